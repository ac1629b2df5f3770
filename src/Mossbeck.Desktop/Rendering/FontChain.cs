namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Fallback order of fonts for one text style: each code point is drawn by the first font that has
/// it; a code point none of them has is drawn as the first font's '?'.
/// </summary>
internal sealed class FontChain
{
    private readonly Dictionary<int, int> routes = new();
    private readonly HashSet<int> reportedMissing = new();

    public FontChain(string name, IReadOnlyList<IGlyphFace> faces, IReadOnlyList<bool> fauxBold, IReadOnlyList<ShapedFace?>? shaped = null)
    {
        if (faces.Count == 0) throw new ArgumentException("a chain needs a font", nameof(faces));
        Name = name;
        Faces = faces;
        FauxBold = fauxBold;
        Shaped = shaped ?? new ShapedFace?[faces.Count];
    }

    /// <summary>Per face: its shaped twin for complex scripts, or null where code points are drawn one by one.</summary>
    public IReadOnlyList<ShapedFace?> Shaped { get; }

    public string Name { get; }
    public IReadOnlyList<IGlyphFace> Faces { get; }

    /// <summary>Per face: draw it twice with a small offset, for want of a bold file.</summary>
    public IReadOnlyList<bool> FauxBold { get; }

    public IGlyphFace Primary => Faces[0];

    /// <summary>Code points that no font of the chain has, once each (for the log).</summary>
    public Action<FontChain, int>? Missing { get; set; }

    /// <summary>Index of the face that draws this code point, or -1.</summary>
    public int Route(int cp)
    {
        if (routes.TryGetValue(cp, out var r)) return r;
        r = -1;
        for (var i = 0; i < Faces.Count; i++)
            if (Faces[i].Covers(cp)) { r = i; break; }
        routes[cp] = r;
        return r;
    }

    /// <summary>The face and code point actually drawn for <paramref name="cp"/> (the '?' stand-in included).</summary>
    public (int Face, int CodePoint) Resolve(int cp)
    {
        var r = Route(cp);
        if (r >= 0) return (r, cp);
        if (!TextLayout.IsSpace(cp) && cp != '\n' && reportedMissing.Add(cp)) Missing?.Invoke(this, cp);
        var q = Route('?');
        return (q < 0 ? 0 : q, '?');
    }

    /// <summary>Requests every code point of a text from the face that will draw it; true when any atlas must grow.</summary>
    public bool Require(ReadOnlySpan<int> cps)
    {
        var grew = false;
        foreach (var cp in cps)
        {
            if (cp < 0x20) continue;
            var (face, drawn) = Resolve(cp);
            grew |= Faces[face].Request(drawn);
        }
        return grew;
    }

    public float Advance(int cp, float em)
    {
        var (face, drawn) = Resolve(cp);
        return Faces[face].Advance(drawn, em);
    }
}
