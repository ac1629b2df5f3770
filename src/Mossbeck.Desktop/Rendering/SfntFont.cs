/*
 * Reads big-endian tables straight out of a byte array and keeps offsets into it instead of
 * decoded copies. Parse, for bytes in memory, and Open, for a path, both end in ParseFace, which
 * locates the tables, rejects unusable ones and picks a character map before it runs the
 * constructor. HasGlyph and AdvancePerEm then go through GlyphId, which searches that map again on
 * each call. Bad offsets surface as range exceptions from the small readers at the end; they
 * become an error text while parsing, and glyph 0 or advance 0 in later lookups.
 */
using System.Buffers.Binary;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// The few facts about a TrueType/OpenType face the text code needs before raylib rasterizes it:
/// vertical metrics, which code points it covers, and (for a collection) the face as a standalone file,
/// because raylib only opens the first face of a file.
/// </summary>
internal sealed partial class SfntFont
{
    // The tables looked up here (cmap, hmtx); the whole face when it was parsed from memory.
    private readonly byte[] data;
    /// <summary>
    /// Null when data already holds the whole face, which Data then returns.
    /// </summary>
    private readonly Lazy<byte[]>? whole;
    /// <summary>
    /// Position in data of the chosen subtable, not of the cmap table. It must not be applied to
    /// the bytes behind whole, where tables can lie elsewhere.
    /// </summary>
    private readonly int cmapOffset;
    private readonly int cmapFormat;
    private readonly int hmtxOffset;
    /// <summary>
    /// At least 1, because ParseFace refuses 0; AdvancePerEm relies on that when it subtracts one.
    /// </summary>
    private readonly int hMetricCount;

    private SfntFont(byte[] data, Lazy<byte[]>? whole, int unitsPerEm, int ascender, int descender, int lineGap, int cmapOffset,
        int cmapFormat, int hmtxOffset, int hMetricCount)
    {
        this.data = data;
        this.whole = whole;
        this.hmtxOffset = hmtxOffset;
        this.hMetricCount = hMetricCount;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.cmapOffset = cmapOffset;
        this.cmapFormat = cmapFormat;
    }

    /// <summary>
    /// The face as a single-font file (a copy for a collection, the input otherwise). For a face from
    /// <see cref="Open"/> it is read on first use, and throws what reading the file throws.
    /// </summary>
    public byte[] Data => whole?.Value ?? data;

    public int UnitsPerEm { get; }

    /// <summary>From the hhea table, as raylib (stb_truetype) scales by them.</summary>
    public int Ascender { get; }

    /// <summary>
    /// Signed, and normally negative for a depth below the baseline, so subtracting it adds to the
    /// height.
    /// </summary>
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>raylib sizes a font by ascender minus descender; this is that height per em.</summary>
    public float RaylibSizePerEm => (Ascender - Descender) / (float)UnitsPerEm;

    public float AscentPerEm => Ascender / (float)UnitsPerEm;

    /// <summary>
    /// With ascender 1900, descender -500, gap 100 and 2000 units per em this is 2500 / 2000 =
    /// 1.25.
    /// </summary>
    public float LineHeightPerEm => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

    /// <summary>Reads face <paramref name="faceIndex"/> of a font file; null with a reason when it is not usable.</summary>
    public static SfntFont? Parse(byte[] file, int faceIndex, out string? error)
    {
        var face = file;
        try
        {
            // For anything but a collection faceIndex is ignored.
            if (file.Length >= 12 && Tag(file, 0) == "ttcf")
            {
                var count = (int)U32(file, 8);
                if (faceIndex < 0 || faceIndex >= count)
                {
                    error = $"collection has {count} faces, no face {faceIndex}";
                    return null;
                }
                // The face offsets are 32-bit values after a 12-byte header, so face 2 has its
                // offset at byte 20.
                face = ExtractFace(file, (int)U32(file, 12 + 4 * faceIndex));
            }
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or ArgumentException)
        {
            error = "truncated or malformed font file";
            return null;
        }
        return ParseFace(face, null, out error);
    }

    /// <summary>
    /// Needs the table directory at the start of face and table offsets counted from there. Open
    /// passes an array with just the tables read here, plus whole for the rest.
    /// </summary>
    private static SfntFont? ParseFace(byte[] face, Lazy<byte[]>? whole, out string? error)
    {
        try
        {
            var tables = ReadTables(face, 0);
            if (!tables.TryGetValue("head", out var head) || !tables.TryGetValue("hhea", out var hhea)
                || !tables.TryGetValue("cmap", out var cmap) || !tables.TryGetValue("hmtx", out var hmtx))
            {
                error = "missing head, hhea, hmtx or cmap table";
                return null;
            }
            var upm = U16(face, head + 18);
            // The per-em values divide by this.
            if (upm == 0)
            {
                error = "units per em is zero";
                return null;
            }
            var asc = I16(face, hhea + 4);
            var desc = I16(face, hhea + 6);
            var gap = I16(face, hhea + 8);
            var metrics = U16(face, hhea + 34);
            if (metrics == 0)
            {
                error = "no horizontal metrics";
                return null;
            }
            var (sub, format) = PickCmap(face, cmap);
            if (sub < 0)
            {
                error = "no Unicode cmap of format 4 or 12";
                return null;
            }
            error = null;
            return new SfntFont(face, whole, upm, asc, desc, gap, sub, format, hmtx, metrics);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or ArgumentException)
        {
            error = "truncated or malformed font file";
            return null;
        }
    }

    /// <summary>
    /// Glyph 0 is the missing-glyph shape, so a code point mapped to it counts as not covered.
    /// </summary>
    public bool HasGlyph(int codePoint) => GlyphId(codePoint) != 0;

    /// <summary>Horizontal advance in ems, unrounded (raylib truncates its own to whole atlas pixels).</summary>
    public float AdvancePerEm(int codePoint)
    {
        var glyph = GlyphId(codePoint);
        try
        {
            // Entries are four bytes, advance first, and glyphs beyond the last entry share its
            // advance: with 3 entries, glyph 10 reads entry 2, at hmtxOffset + 8.
            var at = hmtxOffset + 4 * Math.Min(glyph, hMetricCount - 1);
            return U16(data, at) / (float)UnitsPerEm;
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    private int GlyphId(int codePoint)
    {
        try
        {
            // PickCmap accepts no formats but 4 and 12, so the other branch is format 4.
            return cmapFormat == 12 ? Lookup12(codePoint) : Lookup4(codePoint);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    private int Lookup12(int cp)
    {
        var groups = (int)U32(data, cmapOffset + 12);
        // The binary search depends on groups sorted by code point. Each takes 12 bytes: first
        // code, last code, glyph of the first code. A group starting at 0x4E00 with glyph 100
        // gives 105 for 0x4E05.
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var g = cmapOffset + 16 + mid * 12;
            var start = U32(data, g);
            var end = U32(data, g + 4);
            if (cp < start) hi = mid - 1;
            else if (cp > end) lo = mid + 1;
            else return (int)(U32(data, g + 8) + (uint)cp - start);
        }
        return 0;
    }

    private int Lookup4(int cp)
    {
        // Format 4 stores 16-bit codes, so higher planes cannot be in it.
        if (cp > 0xFFFF) return 0;
        // Twice the segment count, hence also the byte length of each of the four parallel arrays.
        // Three segments give 6, with ends at +14, starts at +22 after two padding bytes, deltas
        // at +28 and ranges at +34.
        var segX2 = U16(data, cmapOffset + 6);
        var ends = cmapOffset + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var ranges = deltas + segX2;
        int lo = 0, hi = segX2 / 2 - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var end = U16(data, ends + 2 * mid);
            var start = U16(data, starts + 2 * mid);
            if (cp > end) { lo = mid + 1; continue; }
            if (cp < start) { hi = mid - 1; continue; }
            var delta = I16(data, deltas + 2 * mid);
            var rangeAt = ranges + 2 * mid;
            var range = U16(data, rangeAt);
            // Glyph ids wrap at 16 bits, hence the mask. Code 65 with delta -29 is glyph 36.
            if (range == 0) return (cp + delta) & 0xFFFF;
            // The range is a byte distance from its own entry, not from the table start: entry at
            // 200, range 8 and third code of the segment read 200 + 8 + 4 = 212.
            var glyph = U16(data, rangeAt + range + 2 * (cp - start));
            // Zero is tested before the delta is added, which would otherwise turn a missing glyph
            // into a real id.
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static (int Offset, int Format) PickCmap(byte[] f, int cmap)
    {
        var count = U16(f, cmap + 2);
        int best = -1, bestFormat = 0, bestRank = int.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            var platform = U16(f, rec);
            var encoding = U16(f, rec + 2);
            var sub = cmap + (int)U32(f, rec + 4);
            var format = U16(f, sub);
            // Format 12 has a 32-bit length at byte 4, format 4 a 16-bit one at byte 2. A subtable
            // running past the file is skipped, so a lower-ranked one can still serve.
            var length = format == 12 ? U32(f, sub + 4) : (uint)U16(f, sub + 2);
            if ((ulong)sub + length > (ulong)f.Length) continue;
            // Full-repertoire tables first, then the BMP ones.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 0,
                (0, _, 12) => 1,
                (3, 1, 4) => 2,
                (0, _, 4) => 3,
                _ => int.MaxValue,
            };
            // Strictly less, so the first of equal rank wins and an unsupported subtable leaves
            // the offset at -1, which ParseFace reports.
            if (rank < bestRank) { best = sub; bestFormat = format; bestRank = rank; }
        }
        return (best, bestFormat);
    }

    private static Dictionary<string, int> ReadTables(byte[] f, int at)
    {
        var n = U16(f, at + 4);
        var tables = new Dictionary<string, int>(n);
        for (var i = 0; i < n; i++)
        {
            var e = at + 12 + i * 16;
            var offset = U32(f, e + 8);
            // Summed in 64 bits, so a huge offset plus length cannot wrap around and pass.
            if (offset + (ulong)U32(f, e + 12) > (ulong)f.Length) throw new ArgumentException("table past the end of the file");
            tables[Tag(f, e)] = (int)offset;
        }
        return tables;
    }

    /// <summary>Copies one face of a collection into a file of its own, rewriting the table offsets.</summary>
    private static byte[] ExtractFace(byte[] f, int at)
    {
        var n = U16(f, at + 4);
        var header = 12 + 16 * n;
        var size = header;
        // Tables are padded to four bytes, 10 becoming 12. The copy loop must advance by the same
        // rounding or it would overrun this size.
        for (var i = 0; i < n; i++) size += (int)((U32(f, at + 12 + i * 16 + 12) + 3) & ~3u);
        var o = new byte[size];
        Array.Copy(f, at, o, 0, header);
        var cursor = header;
        for (var i = 0; i < n; i++)
        {
            var e = at + 12 + i * 16;
            var offset = (int)U32(f, e + 8);
            var length = (int)U32(f, e + 12);
            // Table offsets in a collection count from the start of the file, not from the face's
            // directory at at.
            Array.Copy(f, offset, o, cursor, length);
            BinaryPrimitives.WriteUInt32BigEndian(o.AsSpan(12 + i * 16 + 8), (uint)cursor);
            cursor += (length + 3) & ~3;
        }
        return o;
    }

    private static string Tag(byte[] f, int at) =>
        string.Create(4, (f, at), (span, s) => { for (var i = 0; i < 4; i++) span[i] = (char)s.f[s.at + i]; });

    /// <summary>
    /// The bounds check in AsSpan is what reports truncated data; the callers' catch clauses depend
    /// on its exception type.
    /// </summary>
    private static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at, 2));
    private static int I16(byte[] f, int at) => BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(at, 2));
    private static uint U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at, 4));
}
