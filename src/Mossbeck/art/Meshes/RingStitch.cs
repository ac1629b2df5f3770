using System.Numerics;

namespace Mossbeck.Art.Meshes;

/// <summary>Joins two concentric rings of points (about the y axis) into a band of triangles.</summary>
internal static class RingStitch
{
    /// <summary>Walks both rings by angle, always advancing the one whose next point comes first.</summary>
    public static void Zip(Vector3[] a, Vector3[] c, Action<Vector3, Vector3, Vector3> face)
    {
        if (a.Length == 1 || c.Length == 1)
        {
            var (hub, rim) = a.Length == 1 ? (a[0], c) : (c[0], a);
            for (var i = 0; i < rim.Length; i++) face(hub, rim[i], rim[(i + 1) % rim.Length]);
            return;
        }
        var angA = Unwrapped(a);
        var angC = Unwrapped(c);
        // Start both walks from the same side of the seam.
        var shift = MathF.Round((angA[0] - angC[0]) / MathF.Tau) * MathF.Tau;
        for (var i = 0; i < angC.Length; i++) angC[i] += shift;
        int i0 = 0, j0 = 0;
        while (i0 < a.Length || j0 < c.Length)
        {
            var nextA = i0 < a.Length ? angA[i0 + 1] : float.MaxValue;
            var nextC = j0 < c.Length ? angC[j0 + 1] : float.MaxValue;
            if (nextA <= nextC) { face(a[i0 % a.Length], a[(i0 + 1) % a.Length], c[j0 % c.Length]); i0++; }
            else { face(a[i0 % a.Length], c[(j0 + 1) % c.Length], c[j0 % c.Length]); j0++; }
        }
    }

    /// <summary>Angles of a ring's points, increasing, with the first repeated one turn later at the end.</summary>
    private static float[] Unwrapped(Vector3[] ring)
    {
        var ang = new float[ring.Length + 1];
        ang[0] = MathF.Atan2(ring[0].Z, ring[0].X);
        for (var i = 1; i < ring.Length; i++)
        {
            var d = MathF.Atan2(ring[i].Z, ring[i].X) - MathF.Atan2(ring[i - 1].Z, ring[i - 1].X);
            while (d <= 0) d += MathF.Tau;
            ang[i] = ang[i - 1] + d;
        }
        ang[^1] = ang[0] + MathF.Tau;
        return ang;
    }
}
