using System.Numerics;

namespace Mossbeck.Art.Meshes;

/// <summary>Shared, lazily built icospheres (20, 80 and 320 faces) behind spheres and blobs.</summary>
internal static class Icosphere
{
    private static readonly (List<Vector3>, List<int>)[] cache = new (List<Vector3>, List<int>)[3];

    /// <summary>Unit icosphere corners and triangle indices; detail is clamped to 0-2. Callers must not modify them.</summary>
    public static (IReadOnlyList<Vector3> Verts, IReadOnlyList<int> Tris) Get(int detail)
    {
        detail = Math.Clamp(detail, 0, 2);
        lock (cache)
        {
            if (cache[detail].Item1 != null) return cache[detail];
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
            cache[detail] = (verts, tris);
            return cache[detail];
        }
    }
}
