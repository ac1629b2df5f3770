namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Cuts of a nine-slice: three columns and rows of source pixels and where they land. Borders are
/// sprite pixels, one sprite pixel being one canvas unit; corners keep their size and shrink evenly
/// only when the rectangle is smaller than the two borders together.
/// </summary>
internal static class NineSlice
{
    /// <summary>Four edges per axis for the source (texture pixels, y down) and the destination (screen pixels, y down).</summary>
    public readonly record struct Cuts(float[] SrcX, float[] SrcY, float[] DstX, float[] DstY);

    /// <param name="border">Left, bottom, right, top in sprite pixels.</param>
    /// <param name="pixelsPerUnit">Screen pixels per canvas unit.</param>
    public static Cuts Compute(int width, int height, (int L, int B, int R, int T) border,
        float x, float y, float w, float h, float pixelsPerUnit)
    {
        var l = Math.Clamp(border.L, 0, width);
        var r = Math.Clamp(border.R, 0, width - l);
        var t = Math.Clamp(border.T, 0, height);
        var b = Math.Clamp(border.B, 0, height - t);
        float dl = l * pixelsPerUnit, dr = r * pixelsPerUnit, dt = t * pixelsPerUnit, db = b * pixelsPerUnit;
        if (dl + dr > w && dl + dr > 0)
        {
            var k = w / (dl + dr);
            dl *= k;
            dr *= k;
        }
        if (dt + db > h && dt + db > 0)
        {
            var k = h / (dt + db);
            dt *= k;
            db *= k;
        }
        return new Cuts(
            [0, l, width - r, width],
            [0, t, height - b, height],
            [x, x + dl, x + w - dr, x + w],
            [y, y + dt, y + h - db, y + h]);
    }
}
