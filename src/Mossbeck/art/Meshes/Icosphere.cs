using System.Numerics;

namespace Mossbeck.Art.Meshes;

/// <summary>
/// Shared, lazily built icospheres (20, 80 and 320 faces) behind spheres and blobs, and below them the
/// octahedron (8 faces, detail -1) that stands in for the smallest when seen from far away.
/// </summary>
internal static class Icosphere
{
    public const int Octahedron = -1;

    private static readonly (List<Vector3>, List<int>)[] cache = new (List<Vector3>, List<int>)[4];

    /// <summary>
    /// How much to enlarge an icosphere of detail <paramref name="coarse"/> standing in for one of detail
    /// <paramref name="modelled"/>, so it holds the same volume and does not look shrunken.
    /// </summary>
    public static float VolumeScale(int modelled, int coarse)
    {
        modelled = Math.Clamp(modelled, Octahedron, 2);
        coarse = Math.Clamp(coarse, Octahedron, 2);
        return coarse >= modelled ? 1f : MathF.Cbrt(Volume(modelled) / Volume(coarse));
    }

    private static float Volume(int detail)
    {
        var (verts, tris) = Get(detail);
        var sum = 0f;
        for (var i = 0; i < tris.Count; i += 3)
            sum += MathF.Abs(Vector3.Dot(verts[tris[i]], Vector3.Cross(verts[tris[i + 1]], verts[tris[i + 2]])));
        return sum / 6f;
    }

    /// <summary>Unit icosphere corners and triangle indices; detail is clamped to -1..2. Callers must not modify them.</summary>
    public static (IReadOnlyList<Vector3> Verts, IReadOnlyList<int> Tris) Get(int detail)
    {
        detail = Math.Clamp(detail, Octahedron, 2);
        lock (cache)
        {
            if (cache[detail + 1].Item1 != null) return cache[detail + 1];
            if (detail == Octahedron)
            {
                cache[0] = ([Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitY],
                    [0, 4, 1, 1, 4, 2, 2, 4, 3, 3, 4, 0, 1, 5, 0, 2, 5, 1, 3, 5, 2, 0, 5, 3]);
                return cache[0];
            }
            var t = (1f + MathF.Sqrt(5f)) / 2f;
            var verts = new List<Vector3>
            {
                new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
                new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
                new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
            };
            for (var i = 0; i < verts.Count; i++) verts[i] = Vector3.Normalize(verts[i]);
            var tris = new List<int>
            {
                0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
                3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
            };
            for (var d = 0; d < detail; d++)
            {
                var mid = new Dictionary<long, int>();
                int Mid(int a, int b)
                {
                    var key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                    if (mid.TryGetValue(key, out var m)) return m;
                    verts.Add(Vector3.Normalize((verts[a] + verts[b]) * 0.5f));
                    mid[key] = verts.Count - 1;
                    return verts.Count - 1;
                }
                var next = new List<int>(tris.Count * 4);
                for (var i = 0; i < tris.Count; i += 3)
                {
                    int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                    int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                    next.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
                }
                tris = next;
            }
            cache[detail + 1] = (verts, tris);
            return cache[detail + 1];
        }
    }
}
