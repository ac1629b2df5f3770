using System.Text;

namespace Mossbeck.Desktop.Rendering;

/// <summary>The code points a font atlas holds, plus those asked for since the last build.</summary>
internal sealed class CodePointSet
{
    private readonly HashSet<int> loaded = new();
    private readonly HashSet<int> pending = new();

    public bool HasPending => pending.Count > 0;
    public int LoadedCount => loaded.Count;

    public bool Contains(int cp) => loaded.Contains(cp) || pending.Contains(cp);

    /// <summary>True when the code point is new (it waits for the next build).</summary>
    public bool Add(int cp) => !loaded.Contains(cp) && pending.Add(cp);

    /// <summary>Moves the waiting code points into the atlas set and returns them in ascending order.</summary>
    public int[] TakePending()
    {
        var list = pending.ToArray();
        Array.Sort(list);
        foreach (var cp in list) loaded.Add(cp);
        pending.Clear();
        return list;
    }

    /// <summary>Code points of a string; a broken surrogate becomes U+FFFD.</summary>
    public static void Decode(string text, List<int> into)
    {
        into.Clear();
        foreach (var rune in text.EnumerateRunes()) into.Add(rune.Value);
    }

    /// <summary>What every atlas starts with, so ordinary texts never wait for a rebuild.</summary>
    public static IEnumerable<int> Baseline()
    {
        // Accented and Cyrillic letters come from the game's own texts (FontLibrary's texts), not whole blocks.
        for (var cp = 0x20; cp <= 0x7E; cp++) yield return cp;
        foreach (var r in "０１２３４５６７８９＋，（）％：…–—‘’“”•€".EnumerateRunes()) yield return r.Value;
        // The game's own symbols (the heart counter is on the first screen) and French's ligature: one code point
        // missing here repacks and re-mips the whole atlas on the way to the first frame.
        foreach (var r in "♥→œŒ".EnumerateRunes()) yield return r.Value;
    }

    internal static int ReplacementChar => Rune.ReplacementChar.Value;
}
