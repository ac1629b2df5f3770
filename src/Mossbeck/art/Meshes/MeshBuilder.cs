using System.Numerics;
using System.Runtime.InteropServices;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>
/// Collects flat-shaded low-poly faces: every triangle gets its own three vertices and its face normal,
/// so the facets read clearly. Primitives are defined at unit size and placed with position, rotation
/// and scale, inside an optional stack of frames (<see cref="Frame"/>) so a part can be modelled locally.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly Stack<Matrix4x4> frames = new();
    private Matrix4x4 frame = Matrix4x4.Identity;
    private uint rng;

    /// <param name="seed">Seeds the per-face colour jitter, so a model always comes out the same.</param>
    /// <param name="colorJitter">Brightness spread per face (0.04 = ±4%), the hand-painted low-poly look.</param>
    public MeshBuilder(int seed = 1, float colorJitter = 0.04f)
    {
        rng = (uint)seed * 2654435761u + 0x9E3779B9u;
        ColorJitter = scoped?.ColorJitter ?? colorJitter;
        if (scoped is not { } c) return;
        Detail = c.Level.Detail;
        FewestSides = c.Level.FewestSides;
        FewestSphereDetail = c.Level.FewestSphereDetail;
        LargeFrom = c.Level.LargeFrom;
    }

    // What AtDetail asks of every builder made on this thread while a model is drawn.
    [ThreadStatic] private static (Coarseness Level, float? ColorJitter)? scoped;

    /// <summary>
    /// Runs a model's drawing with every builder it makes set to <paramref name="level"/> (and, when given, to
    /// <paramref name="colorJitter"/>), so any model, however it composes its parts, yields its coarse stand-in.
    /// </summary>
    public static MeshData AtDetail(Coarseness level, Func<MeshData> draw, float? colorJitter = null)
    {
        var saved = scoped;
        scoped = (level with { Detail = Math.Clamp(level.Detail, 0.01f, 1f) }, colorJitter);
        try { return draw(); }
        finally { scoped = saved; }
    }

    public float ColorJitter { get; set; }

    /// <summary>
    /// How far a coarse stand-in may thin a model's round parts (see <see cref="AtDetail"/>): <see cref="FewestSides"/>
    /// and <see cref="FewestSphereDetail"/> hold for parts of radius <paramref name="LargeFrom"/> and more.
    /// </summary>
    public readonly record struct Coarseness(float Detail, int FewestSides = 4, int FewestSphereDetail = -1, float LargeFrom = float.PositiveInfinity);

    public int TriangleCount => positions.Count / 3;

    /// <summary>
    /// How finely round shapes are divided: 1 as modelled; lower builds a coarser stand-in for far views,
    /// with fewer sides round cylinders, lathes and tubes and rounder spheres one step down.
    /// </summary>
    public float Detail { get; init; } = 1;

    /// <summary>The fewest sides a large coarse round cross-section keeps (what was modelled with fewer keeps its own).</summary>
    public int FewestSides { get; init; } = 4;

    /// <summary>The lowest icosphere detail a large coarse sphere or blob steps down to (-1 is the octahedron).</summary>
    public int FewestSphereDetail { get; init; } = Icosphere.Octahedron;

    /// <summary>
    /// The radius, placed by the current frames, from which a round part counts as large; thinner ones (stems, posts,
    /// berries) cover too few pixels far away for their shape to show, and go down to four sides and octahedra. None by
    /// default: every part is held to the same floors.
    /// </summary>
    public float LargeFrom { get; init; } = float.PositiveInfinity;

    /// <summary>
    /// The side count a round cross-section modelled with <paramref name="sides"/> gets at this detail: even, so a
    /// shape symmetric about its up axis stays symmetric, and never below <paramref name="minimum"/> or
    /// <see cref="FewestSides"/> (nor below what was modelled, when that is fewer already).
    /// </summary>
    public int Sides(int sides, int minimum = 4) => Sides(sides, minimum, float.PositiveInfinity);

    private int Sides(int sides, int minimum, float radius)
    {
        if (IsLarge(radius)) minimum = Math.Max(minimum, FewestSides);
        if (Detail >= 1 || sides <= minimum) return sides;
        return Math.Min(sides, Math.Max(minimum, 2 * (int)MathF.Round(sides * Detail * 0.5f)));
    }

    private bool IsLarge(float radius) => radius * FrameScale() >= LargeFrom;

    // How much the current frames enlarge a length, at most: rows are where the unit axes go.
    private float FrameScale() => MathF.Sqrt(MathF.Max(new Vector3(frame.M11, frame.M12, frame.M13).LengthSquared(),
        MathF.Max(new Vector3(frame.M21, frame.M22, frame.M23).LengthSquared(), new Vector3(frame.M31, frame.M32, frame.M33).LengthSquared())));

    /// <summary>
    /// How much to widen a polygon of <paramref name="sides"/> standing in for one of <paramref name="modelled"/>
    /// sides on the same circle, so it covers the same area and the coarse shape does not look thinner.
    /// </summary>
    public static float RoundScale(int modelled, int sides) =>
        sides >= modelled || sides < 3 ? 1f
            : MathF.Sqrt(modelled * MathF.Sin(MathF.Tau / modelled) / (sides * MathF.Sin(MathF.Tau / sides)));

    /// <summary>Pushes a local frame; disposing the result pops it again.</summary>
    public IDisposable Frame(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        frames.Push(frame);
        frame = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation(position) * frame;
        return new FramePop(this);
    }

    public IDisposable Frame(Vector3 position, float yawDegrees = 0, float scale = 1) =>
        Frame(position, Yaw(yawDegrees), new Vector3(scale));

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    public static Quaternion EulerRotation(float pitch, float yaw, float roll) =>
        global::Mossbeck.Engine.Numerics.Euler.ToQuaternion(pitch, yaw, roll);

    /// <summary>Uniform random in [0,1) from the builder's own stream (for jittering details).</summary>
    public float Random01()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng & 0xFFFFFF) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Random01();

    /// <summary>
    /// One face in the current frame. The normal faces away from <paramref name="inside"/> when given
    /// (a point inside the solid, in the same frame), otherwise it follows the winding (b-a)x(c-a).
    /// Degenerate faces are dropped, so every stored normal is a real unit vector.
    /// </summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3? inside = null)
    {
        a = Vector3.Transform(a, frame);
        b = Vector3.Transform(b, frame);
        c = Vector3.Transform(c, frame);
        var n = Vector3.Cross(b - a, c - a);
        var len = n.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len)) return this;
        n /= len;
        if (inside is { } p)
        {
            var pw = Vector3.Transform(p, frame);
            if (Vector3.Dot(n, (a + b + c) / 3f - pw) < 0) n = -n;
        }
        else if (frame.GetDeterminant() < 0)
        {
            n = -n;
        }
        var col = Jitter(color);
        positions.Add(a); positions.Add(b); positions.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(col); colors.Add(col); colors.Add(col);
        return this;
    }

    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3? inside = null)
    {
        // Split on the shorter diagonal so bent quads stay tidy.
        if (Vector3.DistanceSquared(a, c) <= Vector3.DistanceSquared(b, d))
        {
            Triangle(a, b, c, color, inside);
            Triangle(a, c, d, color, inside);
        }
        else
        {
            Triangle(a, b, d, color, inside);
            Triangle(b, c, d, color, inside);
        }
        return this;
    }

    /// <summary>Box centred on <paramref name="position"/> with edge lengths <paramref name="size"/>.</summary>
    public MeshBuilder Box(Vector3 position, Vector3 size, Color color, Quaternion? rotation = null, Color? top = null)
    {
        using var _ = Frame(position, rotation ?? Quaternion.Identity, size);
        var h = 0.5f;
        Vector3 P(float x, float y, float z) => new(x * h, y * h, z * h);
        var t = top ?? color;
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), t, Vector3.Zero);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color.Scale(0.85f), Vector3.Zero);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), color, Vector3.Zero);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color, Vector3.Zero);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color, Vector3.Zero);
        Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), color, Vector3.Zero);
        return this;
    }

    /// <summary>
    /// Frustum standing on <paramref name="position"/> (its bottom centre), along the rotated +y axis:
    /// <paramref name="sides"/> sides, radii at bottom and top, capped ends. A top radius of 0 is a cone.
    /// </summary>
    public MeshBuilder Cylinder(Vector3 position, float bottomRadius, float topRadius, float height, int sides, Color color,
        Quaternion? rotation = null, Color? capColor = null, float twistDegrees = 0, bool capped = true, Color? bottomColor = null)
    {
        sides = Math.Max(3, sides);
        var fewer = Sides(sides, 4, MathF.Max(bottomRadius, topRadius));
        var grow = RoundScale(sides, fewer);
        (sides, bottomRadius, topRadius) = (fewer, bottomRadius * grow, topRadius * grow);
        using var _ = Frame(position, rotation ?? Quaternion.Identity, Vector3.One);
        var inside = new Vector3(0, height * 0.5f, 0);
        var twist = twistDegrees * MathF.PI / 180f;
        var cap = capColor ?? color;
        var top = new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides + twist, a1 = (i + 1) * MathF.Tau / sides + twist;
            var b0 = new Vector3(MathF.Cos(a0) * bottomRadius, 0, MathF.Sin(a0) * bottomRadius);
            var b1 = new Vector3(MathF.Cos(a1) * bottomRadius, 0, MathF.Sin(a1) * bottomRadius);
            if (topRadius <= 1e-4f)
            {
                Triangle(b0, b1, top, color, inside);
            }
            else
            {
                var t0 = new Vector3(MathF.Cos(a0) * topRadius, height, MathF.Sin(a0) * topRadius);
                var t1 = new Vector3(MathF.Cos(a1) * topRadius, height, MathF.Sin(a1) * topRadius);
                Quad(b0, b1, t1, t0, color, inside);
                if (capped) Triangle(top, t0, t1, cap, inside);
            }
            if (capped && bottomRadius > 1e-4f) Triangle(Vector3.Zero, b1, b0, bottomColor ?? color.Scale(0.8f), inside);
        }
        return this;
    }

    public MeshBuilder Cone(Vector3 position, float radius, float height, int sides, Color color, Quaternion? rotation = null) =>
        Cylinder(position, radius, 0, height, sides, color, rotation);

    /// <summary>A frustum from one point to another (trunks, branches, posts, stems).</summary>
    public MeshBuilder Limb(Vector3 from, Vector3 to, float fromRadius, float toRadius, int sides, Color color, Color? capColor = null,
        bool capped = true)
    {
        var d = to - from;
        var len = d.Length();
        if (len < 1e-5f) return this;
        return Cylinder(from, fromRadius, toRadius, len, sides, color, FromTo(Vector3.UnitY, d / len), capColor, 0, capped);
    }

    /// <summary>An octahedron: the cheapest round-looking dot (berries, spots, eyes, fruit), 8 faces.</summary>
    public MeshBuilder Gem(Vector3 position, Vector3 radii, Color color, Quaternion? rotation = null)
    {
        using var _ = Frame(position, rotation ?? Quaternion.Identity, radii);
        Vector3[] axis = [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];
        for (var i = 0; i < 4; i++)
        {
            Triangle(axis[i], axis[(i + 1) % 4], Vector3.UnitY, color, Vector3.Zero);
            Triangle(axis[i], axis[(i + 1) % 4], -Vector3.UnitY, color, Vector3.Zero);
        }
        return this;
    }

    public MeshBuilder Gem(Vector3 position, float radius, Color color) => Gem(position, new Vector3(radius), color);

    /// <summary>Shortest rotation turning unit vector <paramref name="a"/> onto unit vector <paramref name="b"/>.</summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var dot = Vector3.Dot(a, b);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f)
        {
            var axis = Vector3.Cross(a, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(a, Vector3.UnitZ);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1 + dot));
    }

    /// <summary>
    /// A flat strip along <paramref name="spine"/>, <paramref name="halfWidths"/> to each side along
    /// <paramref name="side"/>: leaves, fronds, ribbons, sails. Its normals lean towards <paramref name="facing"/>.
    /// </summary>
    public MeshBuilder Ribbon(IReadOnlyList<Vector3> spine, IReadOnlyList<float> halfWidths, Vector3 side, Vector3 facing, Color color,
        Color? tipColor = null)
    {
        for (var i = 0; i + 1 < spine.Count; i++)
        {
            var col = tipColor is { } tc ? Color.Lerp(color, tc, (i + 0.5f) / (spine.Count - 1)) : color;
            var a = spine[i] - side * halfWidths[i]; var bb = spine[i] + side * halfWidths[i];
            var c = spine[i + 1] + side * halfWidths[i + 1]; var d = spine[i + 1] - side * halfWidths[i + 1];
            var mid = (spine[i] + spine[i + 1]) * 0.5f - facing;
            if (halfWidths[i + 1] <= 1e-4f) Triangle(a, bb, spine[i + 1], col, mid);
            else if (halfWidths[i] <= 1e-4f) Triangle(spine[i], c, d, col, mid);
            else Quad(a, bb, c, d, col, mid);
        }
        return this;
    }

    /// <summary>
    /// A surface of revolution about the local +y axis: <paramref name="profile"/> lists (height, radius)
    /// from the bottom end to the top end; <paramref name="color"/> picks each face's colour from its (band, side).
    /// Balloons, hulls, bodies, bells and domes.
    /// </summary>
    public MeshBuilder Lathe(Vector3 position, Quaternion rotation, IReadOnlyList<Vector2> profile, int sides, Func<int, int, Color> color,
        float twistDegrees = 0)
    {
        var modelled = sides;
        var widest = 0f;
        foreach (var p in profile) widest = MathF.Max(widest, p.Y);
        sides = Sides(sides, 4, widest);
        // Stripes and panels around the ring must all survive: with every other side gone, alternating gores
        // would come out in one colour.
        if (sides < modelled && !KeepsColours(profile.Count - 1, modelled, sides, color)) sides = modelled;
        var grow = RoundScale(modelled, sides);
        using var _ = Frame(position, rotation, Vector3.One);
        var twist = twistDegrees * MathF.PI / 180f;
        Vector3 P(int k, int i)
        {
            var a = i * MathF.Tau / sides + twist;
            return new Vector3(MathF.Cos(a) * profile[k].Y * grow, profile[k].X, MathF.Sin(a) * profile[k].Y * grow);
        }
        // Walking the profile upwards, the outside is on the right: (dh, -dr) in (radius, height).
        var sign = profile[^1].X >= profile[0].X ? 1f : -1f;
        for (var k = 0; k + 1 < profile.Count; k++)
        {
            var dh = profile[k + 1].X - profile[k].X;
            var dr = profile[k + 1].Y - profile[k].Y;
            var n2 = Vector2.Normalize(new Vector2(dh, -dr) * sign + new Vector2(1e-6f, 0));
            for (var i = 0; i < sides; i++)
            {
                var col = color(k, i * modelled / sides);
                Vector3 a = P(k, i), b = P(k, i + 1), c = P(k + 1, i + 1), d = P(k + 1, i);
                var am = (i + 0.5f) * MathF.Tau / sides + twist;
                var outward = new Vector3(MathF.Cos(am) * n2.X, n2.Y, MathF.Sin(am) * n2.X);
                var inside = (a + b + c + d) * 0.25f - outward;
                if (profile[k].Y <= 1e-4f) Triangle(a, c, d, col, inside);
                else if (profile[k + 1].Y <= 1e-4f) Triangle(a, b, c, col, inside);
                else Quad(a, b, c, d, col, inside);
            }
        }
        return this;
    }

    private static bool KeepsColours(int bands, int modelled, int sides, Func<int, int, Color> color)
    {
        var kept = new HashSet<Color>();
        for (var k = 0; k < bands; k++)
        {
            kept.Clear();
            for (var i = 0; i < sides; i++) kept.Add(color(k, i * modelled / sides));
            for (var j = 0; j < modelled; j++)
                if (!kept.Contains(color(k, j))) return false;
        }
        return true;
    }

    /// <summary>Icosphere (detail 0 = 20 faces, 1 = 80, 2 = 320) centred on position, radii per axis.</summary>
    public MeshBuilder Sphere(Vector3 position, Vector3 radii, int detail, Color color, Quaternion? rotation = null)
    {
        var fewer = SphereDetail(detail, MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)));
        radii *= Icosphere.VolumeScale(detail, fewer);
        var (verts, tris) = Icosphere.Get(fewer);
        using var _ = Frame(position, rotation ?? Quaternion.Identity, radii);
        for (var i = 0; i < tris.Count; i += 3)
            Triangle(verts[tris[i]], verts[tris[i + 1]], verts[tris[i + 2]], color, Vector3.Zero);
        return this;
    }

    /// <summary>The icosphere detail a sphere modelled at <paramref name="detail"/> gets: one step down below full detail.</summary>
    public int SphereDetail(int detail) => SphereDetail(detail, float.PositiveInfinity);

    private int SphereDetail(int detail, float radius) =>
        Detail >= 1 ? detail
            : Math.Min(detail, Math.Max(IsLarge(radius) ? FewestSphereDetail : Icosphere.Octahedron, Math.Min(detail, 2) - 1));

    public MeshBuilder Sphere(Vector3 position, float radius, int detail, Color color) =>
        Sphere(position, new Vector3(radius), detail, color);

    /// <summary>Blobs lumped by less than this share of their radius are smooth, and keep their detail when large.</summary>
    public const float SmoothBelow = 0.18f;

    /// <summary>
    /// A lumpy sphere for bushes, canopies and rocks: each icosphere corner is pushed in or out by up to
    /// <paramref name="jitter"/> of the radius. The same seed gives the same lump. A positive
    /// <paramref name="flatBottom"/> squashes everything below that fraction of the radius onto a flat base.
    /// </summary>
    public MeshBuilder Blob(Vector3 position, Vector3 radii, int seed, Color color, float jitter = 0.22f, int detail = 1,
        Quaternion? rotation = null, float flatBottom = -2f, Color? bottomColor = null, Color? topColor = null, float topBelow = 0.55f)
    {
        // A smooth puff (a cloud) needs its facets to stay round; a lumpy one (a rock, a canopy) is irregular anyway.
        var fewer = jitter < SmoothBelow && IsLarge(MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)))
            ? detail
            : SphereDetail(detail, MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)));
        radii *= Icosphere.VolumeScale(detail, fewer);
        var (baseVerts, tris) = Icosphere.Get(fewer);
        var verts = new Vector3[baseVerts.Count];
        for (var i = 0; i < verts.Length; i++)
        {
            var v = baseVerts[i];
            var h = Hash(v, seed);
            var p = v * (1f + jitter * (h * 2f - 1f));
            // Sideways wobble too, so the silhouette is not a perfect ball.
            var h2 = Hash(v * 1.7f + new Vector3(3.1f), seed + 17) - 0.5f;
            var h3 = Hash(v * 2.3f + new Vector3(-1.3f), seed + 29) - 0.5f;
            p += new Vector3(h2, 0, h3) * jitter * 0.5f;
            if (p.Y < flatBottom) p.Y = flatBottom;
            verts[i] = p;
        }
        using var _ = Frame(position, rotation ?? Quaternion.Identity, radii);
        for (var i = 0; i < tris.Count; i += 3)
        {
            var a = verts[tris[i]]; var b = verts[tris[i + 1]]; var c = verts[tris[i + 2]];
            var col = color;
            if (bottomColor is { } bc && (a.Y + b.Y + c.Y) / 3f < flatBottom + 0.35f) col = bc;
            if (topColor is { } tc)
            {
                var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                if (Vector3.Dot(n, a + b + c) < 0) n = -n;
                if (n.Y > topBelow) col = tc;
            }
            Triangle(a, b, c, col, Vector3.Zero);
        }
        return this;
    }

    /// <summary>Copies another mesh in, placed in the current frame (normals re-derived from the placed faces).</summary>
    public MeshBuilder Append(MeshData data, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        using var _ = Frame(position, rotation, scale);
        var saved = ColorJitter;
        ColorJitter = 0;
        var idx = data.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = data.Positions[idx[i]]; var b = data.Positions[idx[i + 1]]; var c = data.Positions[idx[i + 2]];
            var n0 = data.Normals[idx[i]];
            var start = positions.Count;
            Triangle(a, b, c, data.Colors[idx[i]]);
            if (positions.Count > start)
            {
                // Keep the source's outward side.
                var want = Vector3.TransformNormal(n0, frame);
                if (Vector3.Dot(normals[start], want) < 0)
                    for (var k = 0; k < 3; k++) normals[start + k] = -normals[start + k];
            }
        }
        ColorJitter = saved;
        return this;
    }

    public MeshData Build()
    {
        var idx = new int[positions.Count];
        for (var i = 0; i < idx.Length; i++) idx[i] = i;
        return new MeshData
        {
            Positions = positions.ToArray(),
            Normals = normals.ToArray(),
            Colors = VertexColors.Create(CollectionsMarshal.AsSpan(colors)),
            Indices = idx,
        };
    }

    private Color Jitter(Color c)
    {
        if (ColorJitter <= 0) return c;
        var k = 1f + ColorJitter * (Random01() * 2f - 1f);
        return new Color(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);
    }

    /// <summary>Deterministic 0..1 hash of a point, for seeded lumps and scattered details.</summary>
    public static float Hash(Vector3 p, int seed)
    {
        unchecked
        {
            var h = (uint)seed * 374761393u;
            h ^= (uint)MathF.Round(p.X * 1000f) * 668265263u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)MathF.Round(p.Y * 1000f) * 2246822519u;
            h = (h << 11) | (h >> 21);
            h ^= (uint)MathF.Round(p.Z * 1000f) * 3266489917u;
            h ^= h >> 15; h *= 2246822519u; h ^= h >> 13; h *= 3266489917u; h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    private sealed class FramePop(MeshBuilder owner) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            owner.frame = owner.frames.Pop();
        }
    }
}
