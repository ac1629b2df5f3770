using System.Globalization;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// The game's fonts: a fallback chain of system fonts found through fontconfig (Latin and Cyrillic,
/// Japanese and Chinese, Korean, Thai), each a raylib atlas of only the code points the texts use.
/// Construct it early (before the window opens, so the font search runs in the background), call
/// <see cref="Commit"/> once per frame inside drawing, and dispose it before the window closes. An
/// atlas is uploaded only once a text uses its face.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    // Atlas em sizes in pixels: crisp from 12 to about 90 pixels on screen with mipmaps.
    private const float LatinEm = 64;
    private const float CjkEm = 56;
    private const float ThaiEm = 64;

    private const int MaxMissingLogged = 16;

    private static readonly string[] LatinFamilies = ["Nunito", "Quicksand", "M PLUS Rounded 1c", "Noto Sans", "DejaVu Sans"];
    private static readonly string[] LatinBackupFamilies = ["Noto Sans", "DejaVu Sans", "Liberation Sans", "FreeSans"];
    private static readonly string[] CjkFamilies =
        ["Noto Sans CJK JP", "Noto Sans CJK SC", "Noto Sans CJK TC", "Noto Sans CJK KR", "Source Han Sans JP", "Source Han Sans",
         "Droid Sans Fallback", "WenQuanYi Zen Hei", "WenQuanYi Micro Hei"];
    private static readonly string[] KoreanFamilies = ["Noto Sans CJK KR", "Source Han Sans KR", "NanumGothic", "UnDotum", "Baekmuk Gulim"];
    private static readonly string[] ThaiFamilies = ["Loma", "Garuda", "Kinnari", "Noto Sans Thai", "Noto Sans Thai UI", "Sawasdee", "Waree", "Umpush"];

    private readonly ILog log;
    private readonly Task<Plan> planTask;
    private readonly List<string> queuedPreloads = new();
    private readonly List<int> scratch = new();
    private readonly BuiltinFace builtin = new();
    private Plan? plan;
    private int missingLogged;
    private bool noFonts, missingCjk, missingHangul, missingThai;
    private bool disposed;

    private sealed class Plan
    {
        public required List<IGlyphFace> Faces { get; init; }
        public required FontChain Regular { get; init; }
        public required FontChain Bold { get; init; }
        public required FontChain Thai { get; init; }
        public required FontChain ThaiBold { get; init; }
    }

    private sealed record Slot(string Role, FontFace Regular, FontFace? Bold);

    // Faces whose complex-script runs are shaped, with their glyph-id twins.
    private readonly Dictionary<FontFace, ShapedFace> shapedFaces = new();
    private readonly List<TextShaper> shapers = new();

    /// <param name="texts">
    /// What the game may show (every language's texts): the letters of these the Latin faces draw are in their first
    /// atlases, so no text of any language waits for a rebuild, and no letter of a block none of them uses takes room.
    /// </param>
    public FontLibrary(ILog log, IEnumerable<string>? texts = null)
    {
        this.log = log;
        if (texts != null) queuedPreloads.AddRange(texts);
        planTask = Task.Run(() =>
        {
            try
            {
                return Discover();
            }
            catch (Exception e)
            {
                log.Line($"fonts: the font search failed ({e.GetType().Name}: {e.Message}); text uses raylib's built-in font");
                noFonts = true;
                return BuiltinOnly();
            }
        });
    }

    /// <summary>Adds a text's code points to the atlases, so showing it later needs no rebuild.</summary>
    public void Preload(string text)
    {
        if (plan == null)
        {
            lock (queuedPreloads) queuedPreloads.Add(text);
            return;
        }
        CodePointSet.Decode(text, scratch);
        plan.Regular.Require(scratch.ToArray());
        plan.Bold.Require(scratch.ToArray());
    }

    /// <summary>The chain for a label's font name ("Thai" or anything else) and weight.</summary>
    internal FontChain Chain(string fontName, bool bold)
    {
        var p = Ready();
        var thai = string.Equals(fontName, "Thai", StringComparison.OrdinalIgnoreCase);
        return thai ? (bold ? p.ThaiBold : p.Thai) : (bold ? p.Bold : p.Regular);
    }

    /// <summary>Builds the atlases that gained code points; at most once per frame, with the GL context current.</summary>
    public void Commit()
    {
        if (disposed) return;
        foreach (var f in Ready().Faces)
            if (f.HasPending) f.Commit();
    }

    /// <summary>Done once the fonts are found and the everyday glyphs rasterized (in the background).</summary>
    public Task Searched => planTask;

    /// <summary>
    /// Uploads the everyday glyphs of the Latin faces, regular and bold, which every screen's texts use, with the
    /// GL context current: done while the window waits for the scene, the first frame has that much less to
    /// upload. Waits for the search; not while another thread uses the library.
    /// </summary>
    public void UploadEveryday()
    {
        if (disposed) return;
        var p = Ready();
        foreach (var chain in new[] { p.Regular, p.Bold })
            if (chain.Faces.Count > 0 && chain.Primary is FontFace face) face.UploadRasterized();
    }

    /// <summary>
    /// The CPU half of <see cref="Commit"/>: rasterizes and packs the glyphs asked for so far, so the next
    /// commit only uploads. Any thread, but not while a frame is drawn.
    /// </summary>
    public void Rasterize()
    {
        if (disposed) return;
        foreach (var f in Ready().Faces)
            if (f is FontFace face) face.Rasterize();
    }

    private Plan Ready()
    {
        if (plan != null) return plan;
        plan = planTask.GetAwaiter().GetResult();
        string[] queued;
        lock (queuedPreloads)
        {
            queued = queuedPreloads.ToArray();
            queuedPreloads.Clear();
        }
        foreach (var text in queued) Preload(text);
        return plan;
    }

    private Plan Discover()
    {
        var catalog = FontCatalog.FromFontconfig(out var error);
        var faces = new Dictionary<(string, int), FontFace>();
        FontFace? Open(FontSource? src, float em)
        {
            if (src == null) return null;
            if (faces.TryGetValue((src.File, src.Index), out var known)) return known;
            var lazy = new Lazy<SfntFont?>(() => Load(src), LazyThreadSafetyMode.ExecutionAndPublication);
            var face = new FontFace($"{src.Family} {src.Style}", lazy, em, log);
            faces[(src.File, src.Index)] = face;
            return face;
        }
        Slot? Find(string role, string[] families, float em)
        {
            if (catalog == null) return null;
            // The first installed family whose file also parses.
            foreach (var family in families)
            {
                var src = catalog.Find([family], FontCatalog.Regular);
                var regular = Open(src, em);
                if (src == null || regular is not { IsUsable: true }) continue;
                return new Slot(role, regular, Open(catalog.Find([src.Family], FontCatalog.Bold), em));
            }
            return null;
        }

        var latin = Find("Latin", LatinFamilies, LatinEm);
        var latinBackup = Find("Latin backup", LatinBackupFamilies, LatinEm);
        if (latinBackup != null && latin != null && latinBackup.Regular == latin.Regular) latinBackup = null;
        var cjk = Find("CJK", CjkFamilies, CjkEm);
        var korean = cjk != null && cjk.Regular.Covers(0xAC00) ? null : Find("Korean", KoreanFamilies, CjkEm);
        var thai = Find("Thai", ThaiFamilies, ThaiEm);
        if (thai != null)
            foreach (var f in new[] { thai.Regular, thai.Bold }.OfType<FontFace>())
                shapedFaces[f] = Twin(f, ThaiEm);

        var regularOrder = new[] { latin, latinBackup, cjk, korean, thai }.OfType<Slot>().ToList();
        var thaiOrder = new[] { thai, latin, latinBackup, cjk, korean }.OfType<Slot>().ToList();
        Report(catalog, error, regularOrder, latin ?? latinBackup, cjk, korean, thai);

        var regular = MakeChain("regular", regularOrder, bold: false);
        var plan = new Plan
        {
            Faces = faces.Values.Cast<IGlyphFace>().Concat(shapedFaces.Values.Select(t => t.Glyphs)).ToList(),
            Regular = regular,
            Bold = MakeChain("bold", regularOrder, bold: true),
            Thai = MakeChain("Thai", thaiOrder, bold: false),
            ThaiBold = MakeChain("Thai bold", thaiOrder, bold: true),
        };

        // Rasterize the everyday glyphs now, off the main thread; the first frame only packs and uploads.
        // Only what some font has: the baseline is a guess, not a text, so nothing is reported missing. The
        // CJK faces are left out: their files are big, and only read once a text needs them.
        var later = new[] { cjk, korean }.OfType<Slot>().SelectMany(s => new IGlyphFace?[] { s.Regular, s.Bold }).ToHashSet();
        bool Prefill(FontChain chain, int cp) => chain.Route(cp) is var r && r >= 0 && !later.Contains(chain.Faces[r]);
        foreach (var chain in new[] { plan.Regular, plan.Bold })
            chain.Require(CodePointSet.Baseline().Where(cp => Prefill(chain, cp)).ToArray());
        plan.Thai.Require(CodePointSet.Baseline().Where(cp => cp < 0x80 && Prefill(plan.Thai, cp)).ToArray());
        // Texts preloaded while the search ran are rasterized here too, off the main thread; in both weights, but only
        // what the first face draws: the rest (Thai, CJK) is shaped or read from its own files once a text needs it.
        var decoded = new List<int>();
        lock (queuedPreloads)
        {
            foreach (var text in queuedPreloads)
            {
                CodePointSet.Decode(text, decoded);
                foreach (var chain in new[] { plan.Regular, plan.Bold })
                    chain.Require(decoded.Where(cp => chain.Route(cp) == 0).ToArray());
            }
            queuedPreloads.Clear();
        }
        foreach (var f in plan.Faces.OfType<FontFace>())
        {
            f.Rasterize();
            f.ForgetUse();
        }
        if (regularOrder.Count == 0) plan.Faces.Add(builtin);
        return plan;
    }

    private Plan BuiltinOnly() => new()
    {
        Faces = [builtin],
        Regular = MakeChain("regular", [], bold: false),
        Bold = MakeChain("bold", [], bold: true),
        Thai = MakeChain("Thai", [], bold: false),
        ThaiBold = MakeChain("Thai bold", [], bold: true),
    };

    private FontChain MakeChain(string name, List<Slot> order, bool bold)
    {
        IGlyphFace[] chainFaces;
        bool[] faux;
        if (order.Count == 0)
        {
            chainFaces = [builtin];
            faux = [bold];
        }
        else
        {
            chainFaces = order.Select(s => bold && s.Bold is { IsUsable: true } ? s.Bold : (IGlyphFace)s.Regular).ToArray();
            faux = order.Select(s => bold && s.Bold is not { IsUsable: true }).ToArray();
        }
        var shaped = chainFaces.Select(f => f is FontFace ff && shapedFaces.TryGetValue(ff, out var t) ? t : null).ToArray();
        return new FontChain(name, chainFaces, faux, shaped) { Missing = OnMissing };
    }

    private void OnMissing(FontChain chain, int cp)
    {
        // A whole script without a font was reported once already.
        if (noFonts || (missingCjk && IsCjk(cp)) || (missingHangul && IsHangul(cp)) || (missingThai && IsThai(cp))) return;
        if (missingLogged > MaxMissingLogged) return;
        missingLogged++;
        log.Line(missingLogged > MaxMissingLogged
            ? "fonts: more code points are missing from every font; no longer listing them"
            : $"fonts: no font has U+{cp:X4} ({chain.Name} text); drawn as '?'");
    }

    private void Report(FontCatalog? catalog, string? error, List<Slot> order, Slot? latin, Slot? cjk, Slot? korean, Slot? thai)
    {
        if (order.Count == 0)
        {
            noFonts = true;
            var why = catalog == null ? error : $"none of the {catalog.Count} installed faces is a usable Latin, CJK or Thai font";
            log.Line($"fonts: no system font found through fontconfig ({why}); text uses raylib's built-in font");
            return;
        }
        log.Line("fonts: " + string.Join(", ", order.Select(s => $"{s.Role} {s.Regular.Name}{(s.Bold is { IsUsable: true } ? " + bold" : "")}")));
        if (latin == null) log.Line("fonts: no Latin/Cyrillic font found; Latin text falls back to the other fonts");
        missingCjk = cjk == null;
        missingHangul = korean == null && (cjk == null || !cjk.Regular.Covers(0xAC00));
        missingThai = thai == null;
        if (missingCjk) log.Line("fonts: no Japanese/Chinese font found (Noto Sans CJK); CJK text shows '?'");
        if (missingHangul) log.Line("fonts: no Korean font found (Noto Sans CJK KR); Hangul shows '?'");
        if (missingThai) log.Line("fonts: no Thai font found (fonts-thai-tlwg or Noto Sans Thai); Thai text shows '?'");
    }

    private static bool IsCjk(int cp) => cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;
    private static bool IsHangul(int cp) => cp is >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xAC00 and <= 0xD7AF;
    private static bool IsThai(int cp) => cp is >= 0x0E00 and <= 0x0E7F;

    /// <summary>The shaper of a face and the glyph-id copy its shaped glyphs are drawn from, both read on first use.</summary>
    private ShapedFace Twin(FontFace face, float em)
    {
        var shaper = new Lazy<TextShaper?>(() =>
        {
            if (face.File is not { } font) return null;
            try
            {
                var s = new TextShaper(font.Data);
                lock (shapers) shapers.Add(s);
                return s;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
            {
                log.Line($"fonts: cannot shape {face.Name} ({e.Message}); its text is drawn unshaped");
                return null;
            }
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        var glyphs = new Lazy<SfntFont?>(() =>
        {
            if (face.File is not { } font) return null;
            try
            {
                return SfntFont.Parse(SfntFont.WithGlyphIdCmap(font.Data), 0, out _);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
            {
                log.Line($"fonts: cannot prepare the shaped glyphs of {face.Name} ({e.Message})");
                return null;
            }
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        return new ShapedFace(shaper, new FontFace(face.Name + " shaped", glyphs, em, log));
    }

    private SfntFont? Load(FontSource src)
    {
        try
        {
            var font = SfntFont.Open(src.File, src.Index, out var error);
            if (font == null) log.Line($"fonts: cannot use {src.File} face {src.Index.ToString(CultureInfo.InvariantCulture)}: {error}");
            return font;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Line($"fonts: cannot read {src.File}: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (plan == null && !planTask.IsCompleted) planTask.Wait();
        foreach (var f in (plan ?? planTask.Result).Faces) (f as IDisposable)?.Dispose();
        lock (shapers)
            foreach (var s in shapers) s.Dispose();
    }
}
