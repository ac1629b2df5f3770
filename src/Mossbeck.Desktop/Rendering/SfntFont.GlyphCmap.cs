using System.Buffers.Binary;

namespace Mossbeck.Desktop.Rendering;

internal sealed partial class SfntFont
{
    /// <summary>
    /// Where the glyph-id copy of a face puts glyph 1, in a private-use plane no text uses. Shaped text
    /// comes back as glyph ids, and raylib rasterizes by code point: in the copy, code point
    /// <c>GlyphIdBase + id</c> is glyph <c>id</c>.
    /// </summary>
    public const int GlyphIdBase = 0xF0000;

    /// <summary>A copy of a single-face file whose cmap maps <see cref="GlyphIdBase"/> + id to every glyph id.</summary>
    public static byte[] WithGlyphIdCmap(byte[] face)
    {
        var tables = ReadTables(face, 0);
        if (!tables.TryGetValue("maxp", out var maxp)) throw new ArgumentException("no maxp table");
        var glyphs = U16(face, maxp + 4);

        var cmap = new byte[12 + 16 + 12];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 10);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        var sub = cmap.AsSpan(12);
        BinaryPrimitives.WriteUInt16BigEndian(sub, 12);
        BinaryPrimitives.WriteUInt32BigEndian(sub[4..], 28);
        BinaryPrimitives.WriteUInt32BigEndian(sub[12..], 1);
        BinaryPrimitives.WriteUInt32BigEndian(sub[16..], GlyphIdBase + 1);
        BinaryPrimitives.WriteUInt32BigEndian(sub[20..], (uint)(GlyphIdBase + Math.Max(1, glyphs - 1)));
        BinaryPrimitives.WriteUInt32BigEndian(sub[24..], 1);

        var n = U16(face, 4);
        var header = 12 + 16 * n;
        var size = header;
        for (var i = 0; i < n; i++)
        {
            var e = 12 + i * 16;
            var length = Tag(face, e) == "cmap" ? cmap.Length : (int)U32(face, e + 12);
            size += (length + 3) & ~3;
        }
        var o = new byte[size];
        Array.Copy(face, 0, o, 0, header);
        var cursor = header;
        for (var i = 0; i < n; i++)
        {
            var e = 12 + i * 16;
            int length;
            if (Tag(face, e) == "cmap")
            {
                length = cmap.Length;
                cmap.CopyTo(o, cursor);
                BinaryPrimitives.WriteUInt32BigEndian(o.AsSpan(e + 12), (uint)length);
            }
            else
            {
                length = (int)U32(face, e + 12);
                Array.Copy(face, (int)U32(face, e + 8), o, cursor, length);
            }
            BinaryPrimitives.WriteUInt32BigEndian(o.AsSpan(e + 8), (uint)cursor);
            cursor += (length + 3) & ~3;
        }
        return o;
    }
}
