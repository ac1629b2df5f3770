/*
 * Loads the whole file into memory, then walks its section headers looking for symbol tables. Each
 * table links to a string table, through which a symbol's name is found and compared with the
 * wanted ones. The values returned are those stored in the file, so for a shared library they are
 * relative to where it gets loaded.
 */
using System.Buffers.Binary;
using System.Text;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// Reads the addresses of named symbols, local ones included, from a 64-bit little-endian ELF file's symbol
/// table. Used to reach the GLFW functions compiled into the raylib library, which it does not export.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// The full symbol table; the dynamic one has another type and lists no local functions.
    /// </summary>
    private const uint SymbolTableSection = 2;
    private const int SymbolSize = 24;

    /// <summary>The symbol values found among <paramref name="names"/>; empty when the file is not a readable ELF64.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        byte[] b;
        try
        {
            b = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        // Byte 4 is the class (2 for 64-bit), byte 5 the byte order (1 for little-endian). The
        // 64-byte minimum covers the fixed header fields read below.
        if (b.Length < 64 || b[0] != 0x7F || b[1] != (byte)'E' || b[2] != (byte)'L' || b[3] != (byte)'F' || b[4] != 2 || b[5] != 1)
            return found;

        var wanted = names.Select(n => (Name: n, Bytes: Encoding.ASCII.GetBytes(n))).ToArray();
        var span = b.AsSpan();
        var shoff = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (var i = 0; i < shnum; i++)
        {
            var sh = (long)shoff + (long)i * shentsize;
            if (sh < 0 || sh + 0x40 > b.Length) return found;
            if (BinaryPrimitives.ReadUInt32LittleEndian(span[(int)(sh + 4)..]) != SymbolTableSection) continue;
            var off = BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(sh + 0x18)..]);
            var size = BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(sh + 0x20)..]);
            // Index of the section holding this table's names, not a file offset.
            var link = BinaryPrimitives.ReadUInt32LittleEndian(span[(int)(sh + 0x28)..]);
            var strSh = (long)shoff + (long)link * shentsize;
            if (strSh + 0x40 > b.Length || off + size > (ulong)b.Length) return found;
            var strOff = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(strSh + 0x18)..]);
            // A partial last entry is ignored: size 50 yields symbols at 0 and 24 only.
            for (var s = (long)off; s + SymbolSize <= (long)(off + size); s += SymbolSize)
            {
                var nameAt = strOff + BinaryPrimitives.ReadUInt32LittleEndian(span[(int)s..]);
                if (nameAt < 0 || nameAt >= b.Length) continue;
                // Zero means an unnamed symbol, -1 a name without terminator.
                var end = span[(int)nameAt..].IndexOf((byte)0);
                if (end <= 0) continue;
                var name = span.Slice((int)nameAt, end);
                // When a name occurs twice, the later entry's value wins.
                foreach (var w in wanted)
                    if (name.SequenceEqual(w.Bytes)) found[w.Name] = BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(s + 8)..]);
            }
        }
        return found;
    }
}
