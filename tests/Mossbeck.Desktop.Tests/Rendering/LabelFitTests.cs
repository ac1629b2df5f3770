using Mossbeck.Desktop.Rendering;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using Mossbeck.Localization;

namespace Mossbeck.Desktop.Tests.Rendering;

/// <summary>Every label of the game, in every language, measured with the system fonts the game draws with.</summary>
public sealed class LabelFitTests : IClassFixture<LabelFitTests.Fonts>
{
    // Best fit may shrink a label, but not below this share of its size nor below this many canvas units.
    private const float MinShare = 0.5f;
    private const float MinUnits = 22;

    public sealed class Fonts : IDisposable
    {
        public FontLibrary Library { get; } = new(new NullLog());
        public void Dispose() => Library.Dispose();
    }

    private readonly FontLibrary fonts;

    public LabelFitTests(Fonts f) => fonts = f.Library;

    public static TheoryData<string> Keys() => new(TextTables.Keys);

    [Theory]
    [MemberData(nameof(Keys))]
    public void No_label_overflows_its_box_or_lacks_a_glyph(string key)
    {
        using var h = GameHarness.Start();
        h.Advance(0.5);
        h.Get<Localize>("Localize").ChangeLanguage(key);
        // Every panel, button and label shown at once: the layout places only what is active.
        foreach (var go in h.Scene.AllObjects().ToList())
            if (!(go.Name == "Text" && go.Transform.Parent?.GameObject.Name == "TextFol")) go.SetActive(true);
        var ui = h.Scene.GetSystem<UiSystem>();
        ui.LayoutAll(1080, 1920);

        var problems = new List<string>();
        var lines = new List<TextLayout.Line>();
        var decoded = new List<int>();
        var measured = 0;
        foreach (var go in h.Scene.AllObjects())
        {
            if (go.GetComponent<Text>() is not { Value.Length: > 0 } text || go.GetComponent<RectTransform>() is not { } rect) continue;
            // The hatch cost's word: written by the tables, never shown in this layout.
            if (!go.ActiveInHierarchy) continue;
            var chain = fonts.Chain(text.Font, text.Bold);
            CodePointSet.Decode(text.Value, decoded);
            var cps = decoded.Select(cp => cp is '\t' or '\r' ? ' ' : cp).ToArray();
            var name = $"{Path(go)} \"{text.Value}\"";
            foreach (var cp in cps)
                if (cp != '\n' && !TextLayout.IsSpace(cp) && chain.Route(cp) < 0) problems.Add($"{name}: no font has U+{cp:X4}");
            var box = rect.WorldRect;
            var em = TextDrawer.Fit(cps, chain, box.Width, box.Height, text.FontSize, text.Wrap, text.BestFit, 1, lines);
            if (!TextDrawer.Fits(cps, lines, chain, box.Width, box.Height, em))
                problems.Add($"{name}: does not fit {box.Width}x{box.Height} even at {em}");
            else if (em < MathF.Min(text.FontSize, MathF.Max(MinUnits, MinShare * text.FontSize)))
                problems.Add($"{name}: shrinks to {em} of {text.FontSize} in {box.Width}x{box.Height}");
            measured++;
        }
        Assert.True(measured > 100, $"only {measured} labels measured");
        Assert.True(problems.Count == 0, key + ":\n" + string.Join("\n", problems));
    }

    private static string Path(Mossbeck.Engine.GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) parts.Insert(0, t.GameObject.Name);
        return string.Join("/", parts);
    }
}
