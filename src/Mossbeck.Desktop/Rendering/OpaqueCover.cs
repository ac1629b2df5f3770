using System.Numerics;
using System.Runtime.InteropServices;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Which blocks of a picture are wholly opaque, learned once from its pixels: under a rectangle that lies in them
/// nothing shows, so nothing needs drawing there. Over the still world's sea the window's clear and the backdrop
/// behind the world are hidden, and on a software renderer each of them costs as much a pixel as the world itself.
/// </summary>
internal sealed class OpaqueCover
{
    /// <summary>The side of a block, in pixels: small enough to follow a shoreline, large enough to keep the map tiny.</summary>
    public const int Block = 16;

    private bool[] solid = [];
    private bool[] noted = [];
    private int columns, rows, notedRows;
    private bool known;

    /// <summary>The size of the picture last begun.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Starts learning a picture of this size: every block opaque until a pixel says otherwise.</summary>
    public void Begin(int width, int height)
    {
        (Width, Height) = (Math.Max(0, width), Math.Max(0, height));
        columns = (Width + Block - 1) / Block;
        rows = (Height + Block - 1) / Block;
        if (solid.Length != columns * rows) solid = new bool[columns * rows];
        if (noted.Length != Height) noted = new bool[Height];
        Array.Fill(solid, true);
        Array.Clear(noted);
        (notedRows, known) = (0, false);
    }

    /// <summary>Ends learning: the picture is known once every one of its rows was noted, else nothing is covered.</summary>
    public void Finish() => known = Height > 0 && notedRows == Height;

    /// <summary>Forgets the picture: nothing is covered until the next <see cref="Begin"/> and <see cref="Finish"/>.</summary>
    public void Clear() => known = false;

    /// <summary>One row of the picture, <paramref name="y"/> from the top, as RGBA bytes.</summary>
    public void Note(int y, ReadOnlySpan<byte> rgba)
    {
        if (y < 0 || y >= Height || known) return;
        if (!noted[y]) (noted[y], notedRows) = (true, notedRows + 1);
        if (rgba.Length < Width * 4)
        {
            // A short row says nothing about the pixels it lacks: none of its blocks can be trusted.
            for (var c = 0; c < columns; c++) solid[y / Block * columns + c] = false;
            return;
        }
        var rowStart = y / Block * columns;
        for (var c = 0; c < columns; c++)
        {
            if (!solid[rowStart + c]) continue;
            var x0 = c * Block;
            if (!AllOpaque(rgba.Slice(x0 * 4, Math.Min(Block, Width - x0) * 4))) solid[rowStart + c] = false;
        }
    }

    /// <summary>
    /// The part of <paramref name="r"/> (y down) that is not known to be opaque, as the smallest rectangle holding it:
    /// empty when all of it is, all of it for a picture not learned or of another size.
    /// </summary>
    public PixelRect Uncovered(PixelRect r, int width, int height)
    {
        if (!known || width != Width || height != Height) return r;
        var within = r.Intersect(new PixelRect(0, 0, Width, Height));
        if (within != r) return r;
        if (r.IsEmpty) return r;
        var (c0, c1, row0, row1) = (int.MaxValue, -1, int.MaxValue, -1);
        for (var row = r.Y / Block; row <= (r.Bottom - 1) / Block; row++)
            for (var c = r.X / Block; c <= (r.Right - 1) / Block; c++)
                if (!solid[row * columns + c]) (c0, c1, row0, row1) = (Math.Min(c0, c), Math.Max(c1, c), Math.Min(row0, row), Math.Max(row1, row));
        if (c1 < 0) return r with { Width = 0, Height = 0 };
        return new PixelRect(c0 * Block, row0 * Block, (c1 + 1 - c0) * Block, (row1 + 1 - row0) * Block).Intersect(r);
    }

    private static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated && BitConverter.IsLittleEndian)
        {
            // Alpha is a little-endian pixel's high byte: opaque exactly when the pixel is at least 0xFF000000.
            var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
            var floor = new Vector<uint>(0xFF000000);
            for (; i + Vector<uint>.Count <= pixels.Length; i += Vector<uint>.Count)
                if (!Vector.GreaterThanOrEqualAll(new Vector<uint>(pixels.Slice(i)), floor)) return false;
        }
        for (; i < rgba.Length / 4; i++)
            if (rgba[4 * i + 3] != 0xFF) return false;
        return true;
    }
}
