using System.Buffers.Binary;

namespace Mossbeck.Desktop.Rendering;

// Opening a face from disk without reading the whole file.
internal sealed partial class SfntFont
{
    /// <summary>
    /// Face <paramref name="faceIndex"/> of a font file on disk, reading only the tables looked up here; the
    /// rest (the glyph outlines) waits for <see cref="Data"/>. A large collection (a CJK font is tens of
    /// megabytes) so costs next to nothing until a text needs its glyphs. Null with a reason when it is not usable.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static SfntFont? Open(string path, int faceIndex, out string? error)
    {
        byte[] lookups;
        long faceAt = 0;
        var collection = false;
        try
        {
            using var file = File.OpenHandle(path);
            var length = RandomAccess.GetLength(file);
            byte[] Read(long at, long count)
            {
                if (at < 0 || count < 0 || at + count > length || count > int.MaxValue) throw new ArgumentException("read past the end of the file");
                var bytes = new byte[count];
                if (RandomAccess.Read(file, bytes, at) != count) throw new ArgumentException("short read");
                return bytes;
            }
            var start = Read(0, 12);
            if (Tag(start, 0) == "ttcf")
            {
                collection = true;
                var count = (int)U32(start, 8);
                if (faceIndex < 0 || faceIndex >= count)
                {
                    error = $"collection has {count} faces, no face {faceIndex}";
                    return null;
                }
                faceAt = U32(Read(12 + 4L * faceIndex, 4), 0);
            }
            var n = U16(Read(faceAt, 12), 4);
            var directory = Read(faceAt, 12 + 16 * n);
            // A file of its own with only the small tables, laid out as ExtractFace lays out a whole face.
            var kept = new List<(string Tag, long Offset, int Length)>();
            for (var i = 0; i < n; i++)
            {
                var e = 12 + i * 16;
                var tag = Tag(directory, e);
                if (tag is "head" or "hhea" or "cmap" or "hmtx") kept.Add((tag, U32(directory, e + 8), (int)U32(directory, e + 12)));
            }
            var header = 12 + 16 * kept.Count;
            var size = header;
            foreach (var k in kept) size += (k.Length + 3) & ~3;
            lookups = new byte[size];
            directory.AsSpan(0, 12).CopyTo(lookups);
            BinaryPrimitives.WriteUInt16BigEndian(lookups.AsSpan(4), (ushort)kept.Count);
            var cursor = header;
            for (var i = 0; i < kept.Count; i++)
            {
                var (tag, offset, tableLength) = kept[i];
                var entry = lookups.AsSpan(12 + i * 16);
                for (var c = 0; c < 4; c++) entry[c] = (byte)tag[c];
                BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)cursor);
                BinaryPrimitives.WriteUInt32BigEndian(entry[12..], (uint)tableLength);
                Read(offset, tableLength).CopyTo(lookups, cursor);
                cursor += (tableLength + 3) & ~3;
            }
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or ArgumentException)
        {
            error = "truncated or malformed font file";
            return null;
        }
        var at = faceAt;
        var whole = new Lazy<byte[]>(() =>
        {
            var file = File.ReadAllBytes(path);
            return collection ? ExtractFace(file, (int)at) : file;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        return ParseFace(lookups, whole, out error);
    }
}
