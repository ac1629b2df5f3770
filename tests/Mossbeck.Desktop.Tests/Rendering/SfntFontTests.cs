/*
 * Tests the font parser on tiny fonts put together byte by byte in memory. Tables makes the four
 * tables of one face, and Build lays out one or more faces as a plain font file or a collection.
 * Only the ascender differs between faces, so it tells which face was read. The tests then cover
 * the values read, taking a face out of a collection, refusing bad input, and reading from disk.
 */
using System.Buffers.Binary;
using Mossbeck.Desktop.Rendering;

namespace Mossbeck.Desktop.Tests.Rendering;

public class SfntFontTests
{
    // A minimal face: 'A'..'C' by delta, 'あ' through the glyph array, advances 500/600/700 (the last repeats).
    private static List<(string Tag, byte[] Data)> Tables(short ascender)
    {
        var head = new byte[54];
        // Units per em. At 1000, an advance of 500 reads back as 0.5. Font files are big-endian,
        // hence the explicit writes throughout.
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), 100);
        // The count of advances in hmtx. It covers glyphs 0 to 2, so glyphs 3 and 4 fall back on
        // the last one, 700.
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 3);
        var hmtx = new byte[12];
        // Each record is four bytes, the advance and then a side bearing that stays zero.
        for (var i = 0; i < 3; i++) BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(4 * i), (ushort)(500 + 100 * i));
        // A format 4 subtable of 21 values, hence the length 42, with three segments, hence 6. 'A'
        // is 0x41, or 65, and 65 - 64 gives glyph 1. The second segment's range offset of 4 counts
        // bytes from its own position, so it skips two values and lands on the glyph array's
        // single 4. The last segment, at 0xFFFF, is the end marker the format requires.
        ushort[] sub =
        [
            4, 42, 0, 6, 4, 1, 2,       // format, length, language, segCountX2, search fields
            0x43, 0x3042, 0xFFFF, 0,    // end codes, pad
            0x41, 0x3042, 0xFFFF,       // start codes
            unchecked((ushort)-64), 0, 1, // deltas
            0, 4, 0,                    // range offsets: the second points at the glyph array
            4,                          // glyph array
        ];
        // The 12 bytes in front are a 4-byte header and one 8-byte encoding record, so the
        // subtable offset written below is 12 too.
        var cmap = new byte[12 + sub.Length * 2];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 1);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        for (var i = 0; i < sub.Length; i++) BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(12 + 2 * i), sub[i]);
        return [("cmap", cmap), ("head", head), ("hhea", hhea), ("hmtx", hmtx)];
    }

    /// <summary>Writes faces one after another; a collection header in front when there are several.</summary>
    private static byte[] Build(params List<(string Tag, byte[] Data)>[] faces)
    {
        var collection = faces.Length > 1;
        var o = new List<byte>();
        var faceOffsets = new List<int>();
        var header = collection ? 12 + 4 * faces.Length : 0;
        o.AddRange(new byte[header]);
        foreach (var tables in faces)
        {
            // Room for the directory is reserved before the tables, because their offsets are
            // known only once they have been appended.
            var dir = o.Count;
            faceOffsets.Add(dir);
            o.AddRange(new byte[12 + 16 * tables.Count]);
            var entries = new List<(string, int, int)>();
            foreach (var (tag, data) in tables)
            {
                // Offsets count from the start of the whole file, also inside a collection. The
                // length is taken before padding, so 54 bytes of data are recorded as 54 though
                // they occupy 56.
                entries.Add((tag, o.Count, data.Length));
                o.AddRange(data);
                while (o.Count % 4 != 0) o.Add(0);
            }
            // The list is copied to an array so the directory can be patched in place, then turned
            // back into a list for the next face to append to.
            var bytes = o.ToArray();
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(dir), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(dir + 4), (ushort)tables.Count);
            for (var i = 0; i < entries.Count; i++)
            {
                var (tag, at, len) = entries[i];
                // A record holds tag, checksum, offset and length, four bytes each. The checksum
                // stays zero, and the tests below still expect such faces to parse.
                var e = dir + 12 + 16 * i;
                for (var k = 0; k < 4; k++) bytes[e + k] = (byte)tag[k];
                BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(e + 8), (uint)at);
                BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(e + 12), (uint)len);
            }
            o = bytes.ToList();
        }
        var file = o.ToArray();
        if (collection)
        {
            "ttcf"u8.CopyTo(file);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), 0x00010000);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), (uint)faces.Length);
            for (var i = 0; i < faces.Length; i++) BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + 4 * i), (uint)faceOffsets[i]);
        }
        return file;
    }

    [Fact]
    public void Reads_metrics_coverage_and_advances()
    {
        var font = SfntFont.Parse(Build(Tables(800)), 0, out var error);
        Assert.Null(error);
        Assert.NotNull(font);
        Assert.Equal((1000, 800, -200, 100), (font.UnitsPerEm, font.Ascender, font.Descender, font.LineGap));
        // Ascender 800 less descender -200 is 1000 units, or 1.0 em; the line gap of 100 makes the
        // line height 1.1.
        Assert.Equal(1.0f, font.RaylibSizePerEm, 4);
        Assert.Equal(1.1f, font.LineHeightPerEm, 4);
        // 0x40, 0x44 and 0x3043 lie just outside the segments, so an error of one at either end
        // shows.
        Assert.Equal(new[] { false, true, true, true, false, true, false }, new[] { 0x40, 0x41, 0x42, 0x43, 0x44, 0x3042, 0x3043 }.Select(font.HasGlyph));
        // 'A' is glyph 1, 'C' glyph 3 (past the metrics: the last advance repeats), 'あ' glyph 4, a miss glyph 0.
        Assert.Equal(new[] { 0.6f, 0.7f, 0.7f, 0.7f, 0.5f }, new[] { 0x41, 0x42, 0x43, 0x3042, 0x20 }.Select(font.AdvancePerEm));
    }

    [Fact]
    public void A_collection_face_becomes_a_file_of_its_own()
    {
        var ttc = Build(Tables(800), Tables(900));
        var face = SfntFont.Parse(ttc, 1, out _);
        Assert.NotNull(face);
        Assert.Equal(900, face.Ascender);
        // The extracted face must start with the plain font version, not the collection tag, and
        // so parse again below at index 0.
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face.Data));
        var again = SfntFont.Parse(face.Data, 0, out _);
        Assert.NotNull(again);
        Assert.Equal(900, again.Ascender);
        // Shows that the character map came along intact, glyph array included.
        Assert.True(again.HasGlyph(0x3042));
    }

    [Theory]
    [InlineData(2, "collection has 2 faces")]
    [InlineData(-1, "collection has 2 faces")]
    public void A_missing_face_is_refused(int index, string reason)
    {
        // Valid indices here are 0 and 1, so 2 and -1 test just past both ends.
        Assert.Null(SfntFont.Parse(Build(Tables(800), Tables(900)), index, out var error));
        Assert.StartsWith(reason, error);
    }

    [Fact]
    public void Truncated_or_foreign_bytes_are_refused_without_throwing()
    {
        var good = Build(Tables(800));
        // The whole file is 236 bytes and the longest cut keeps 231, so even a loss of five bytes
        // from the last table must be refused.
        for (var cut = 0; cut < good.Length; cut += 7)
            Assert.Null(SfntFont.Parse(good[..cut], 0, out _));
        Assert.Null(SfntFont.Parse("not a font at all, just text"u8.ToArray(), 0, out var error));
        Assert.NotNull(error);
    }

    [Fact]
    public void Opening_a_collection_from_disk_reads_the_same_face_as_parsing_it_whole()
    {
        var path = Path.Combine(Path.GetTempPath(), "mossbeck-font-" + Guid.NewGuid().ToString("N") + ".ttc");
        File.WriteAllBytes(path, Build(Tables(800), Tables(900)));
        try
        {
            foreach (var index in new[] { 0, 1 })
            {
                var parsed = SfntFont.Parse(File.ReadAllBytes(path), index, out _);
                var opened = SfntFont.Open(path, index, out var error);
                Assert.Null(error);
                Assert.NotNull(parsed);
                Assert.NotNull(opened);
                Assert.Equal((parsed.UnitsPerEm, parsed.Ascender, parsed.Descender, parsed.LineGap),
                    (opened.UnitsPerEm, opened.Ascender, opened.Descender, opened.LineGap));
                foreach (var cp in new[] { 0x41, 0x42, 0x43, 0x44, 0x3042, 0x3043 })
                {
                    Assert.Equal(parsed.HasGlyph(cp), opened.HasGlyph(cp));
                    Assert.Equal(parsed.AdvancePerEm(cp), opened.AdvancePerEm(cp));
                }
                // The data must match byte for byte for both faces, beyond the metrics and glyphs
                // compared above.
                Assert.Equal(parsed.Data, opened.Data);
            }
            // A file that cannot be read is the caller's to handle, as documented.
            Assert.ThrowsAny<IOException>(() => SfntFont.Open(path + ".missing", 0, out _));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
