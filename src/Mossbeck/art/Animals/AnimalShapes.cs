using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Animals;

/// <summary>The small parts every model reaches for: eyes, limbs, horns, spikes, rods between points.</summary>
internal static class AnimalShapes
{
    /// <summary>The rotation that turns +y onto <paramref name="direction"/>.</summary>
    public static Quaternion Aim(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>Scales what is drawn inside the returned scope about <paramref name="pivot"/> (bigger, friendlier heads).</summary>
    public static IDisposable ScaleAbout(MeshBuilder b, Vector3 pivot, float k) =>
        b.Frame(pivot * (1 - k), Quaternion.Identity, new Vector3(k));

    /// <summary>The body's cross-section at <paramref name="z"/>, interpolated between key rings ordered by z.</summary>
    public static (float Y, float Rx, float Ry) Section(ReadOnlySpan<(Vector3 C, float Rx, float Ry)> keys, float z)
    {
        for (var i = 0; i + 1 < keys.Length; i++)
        {
            if (z > keys[i + 1].C.Z) continue;
            var t = Math.Clamp((z - keys[i].C.Z) / (keys[i + 1].C.Z - keys[i].C.Z), 0, 1);
            return (keys[i].C.Y + (keys[i + 1].C.Y - keys[i].C.Y) * t, keys[i].Rx + (keys[i + 1].Rx - keys[i].Rx) * t,
                keys[i].Ry + (keys[i + 1].Ry - keys[i].Ry) * t);
        }
        return (keys[^1].C.Y, keys[^1].Rx, keys[^1].Ry);
    }

    /// <summary>
    /// A shaggy skirt of flat, overlapping tufts hanging from the lower flank of a body between two z values
    /// (<paramref name="side"/> +1 right, -1 left), for mammoths, bison and sloths.
    /// </summary>
    public static void Fringe(MeshBuilder b, ReadOnlySpan<(Vector3 C, float Rx, float Ry)> keys, float z0, float z1, float side,
        float length, float width, Color color, float at = -0.55f)
    {
        var count = Math.Max(2, (int)MathF.Ceiling((z1 - z0) / (width * 0.9f)));
        for (var i = 0; i < count; i++)
        {
            var z = z0 + (z1 - z0) * i / (count - 1);
            var (cy, rx, ry) = Section(keys, z);
            var a = MathF.Asin(Math.Clamp(at, -1, 1));
            var root = new Vector3(MathF.Cos(a) * rx * 0.95f * side, cy + MathF.Sin(a) * ry * 0.95f, z);
            var len = length * (0.85f + 0.3f * MeshBuilder.Hash(new Vector3(z, side, 0), 3));
            using (b.Frame(root, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.12f * side) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), new Vector3(0.45f, 1, 1)))
                b.Cylinder(new Vector3(0, -width * 0.3f, 0), width * 0.6f, 0, len, 4, color, twistDegrees: 45);
        }
    }

    /// <summary>A frustum from <paramref name="from"/> to <paramref name="to"/>; a zero end radius makes a spike.</summary>
    public static void Rod(MeshBuilder b, Vector3 from, Vector3 to, float r0, float r1, int sides, Color color)
    {
        var d = to - from;
        var len = d.Length();
        if (len < 1e-5f) return;
        b.Cylinder(from, r0, r1, len, sides, color, Aim(d));
    }

    /// <summary>A tapering horn, tusk or claw along a quadratic curve from <paramref name="p0"/> through the pull of <paramref name="p1"/> to <paramref name="p2"/>.</summary>
    public static void Curve(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, float r0, float r1, int sides, Color color,
        int steps = 5, Color? tip = null, float ellipse = 1f)
    {
        var loft = new Loft(sides);
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var p = (1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * p1 + t * t * p2;
            var r = r0 + (r1 - r0) * t;
            var c = tip is { } tc && t > 0.7f ? tc : color;
            loft.Ring(p, r, r * ellipse, c);
        }
        loft.Emit(b);
    }

    /// <summary>
    /// A big glossy eye: a dark ball with a white glint towards the front and top. <paramref name="centre"/> is
    /// the right eye; <paramref name="side"/> = -1 mirrors it to the left.
    /// </summary>
    public static void Eye(MeshBuilder b, Vector3 centre, float radius, float side = 1, Vector3? forward = null)
    {
        var c = centre with { X = centre.X * side };
        var f = forward ?? Vector3.UnitZ;
        b.Sphere(c, new Vector3(radius * 0.8f, radius, radius), 1, AnimalColors.Eye);
        var glint = c + new Vector3(0.45f * side, 0.55f, 0) * radius + f * (radius * 0.55f);
        b.Sphere(glint, radius * 0.34f, 0, AnimalColors.EyeShine);
    }

    /// <summary>Both eyes, mirrored across x.</summary>
    public static void Eyes(MeshBuilder b, Vector3 right, float radius, Vector3? forward = null)
    {
        Eye(b, right, radius, 1, forward);
        Eye(b, right, radius, -1, forward);
    }

    /// <summary>
    /// A leg from the hip (<paramref name="hip"/>, its y the height above the ground) down to the ground,
    /// thick at the top, with an optional knee pushed along z, ending in the given foot.
    /// </summary>
    public static void Leg(MeshBuilder b, Vector3 hip, float rTop, float rKnee, float rFoot, Color color, Color foot,
        FootStyle style, float kneeZ = 0, int sides = 7, Color? lower = null)
    {
        var len = hip.Y;
        var footH = style switch { FootStyle.Hoof => len * 0.12f, FootStyle.Nails => len * 0.1f, _ => rFoot * 0.7f };
        var low = lower ?? color;
        var loft = new Loft(sides, Vector3.UnitZ);
        loft.Ring(hip + new Vector3(0, rTop * 0.5f, 0), rTop * 0.8f, rTop * 0.8f, color)
            .Ring(hip, rTop, rTop, color)
            .Ring(new Vector3(hip.X, len * 0.5f, hip.Z + kneeZ), rKnee, rKnee, Color.Lerp(color, low, 0.5f))
            .Ring(new Vector3(hip.X, footH, hip.Z), rFoot, rFoot, low);
        loft.Emit(b);
        Foot(b, hip with { Y = 0 }, rFoot, footH, style, low, foot, sides);
    }

    /// <summary>A foot standing on <paramref name="ground"/>, pointing along +z.</summary>
    public static void Foot(MeshBuilder b, Vector3 ground, float rFoot, float footH, FootStyle style, Color skin, Color nail, int sides = 7)
    {
        switch (style)
        {
            case FootStyle.Hoof:
                b.Cylinder(ground, rFoot * 1.05f, rFoot * 0.92f, footH * 1.1f, sides, nail);
                break;
            case FootStyle.Nails:
                b.Cylinder(ground, rFoot * 1.15f, rFoot * 1.02f, footH * 1.2f, sides + 1, skin);
                for (var i = -1; i <= 1; i++)
                {
                    var a = i * 0.55f;
                    var at = ground + new Vector3(MathF.Sin(a) * rFoot * 1.05f, footH * 0.45f, MathF.Cos(a) * rFoot * 1.05f);
                    b.Sphere(at, new Vector3(rFoot * 0.28f, footH * 0.55f, rFoot * 0.2f), 0, nail, MeshBuilder.Yaw(a * 57.3f));
                }
                break;
            case FootStyle.Paw:
                b.Sphere(ground + new Vector3(0, rFoot * 0.55f, rFoot * 0.35f), new Vector3(rFoot * 1.15f, rFoot * 0.62f, rFoot * 1.45f), 1, skin);
                break;
            case FootStyle.Toes:
                for (var i = -1; i <= 1; i++)
                {
                    var a = i * 0.45f;
                    var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                    var start = ground + new Vector3(0, rFoot * 0.45f, 0);
                    Rod(b, start - dir * rFoot * 0.3f, start + dir * rFoot * 1.7f, rFoot * 0.45f, rFoot * 0.3f, 5, skin);
                    Rod(b, start + dir * rFoot * 1.6f, start + dir * rFoot * 2.3f - new Vector3(0, rFoot * 0.4f, 0), rFoot * 0.26f, 0, 4, nail);
                }
                break;
        }
    }

    /// <summary>
    /// A bird-like hind leg (theropods, big birds, sloths): a heavy thigh to a knee pushed forward, a shin
    /// back to a raised ankle, then down to clawed toes. <paramref name="hip"/>.Y is the height of the hip.
    /// </summary>
    public static void BirdLeg(MeshBuilder b, Vector3 hip, float rThigh, float rShin, float rFoot, Color color, Color claw,
        float kneeZ, float ankleZ, Color? lower = null, FootStyle style = FootStyle.Toes, int sides = 7)
    {
        var h = hip.Y;
        var low = lower ?? color;
        new Loft(sides, Vector3.UnitZ)
            .Ring(hip + new Vector3(0, rThigh * 0.6f, -rThigh * 0.1f), rThigh * 0.75f, rThigh * 0.8f, color)
            .Ring(hip, rThigh, rThigh * 1.05f, color)
            .Ring(new Vector3(hip.X, h * 0.55f, hip.Z + kneeZ), rThigh * 0.62f, rThigh * 0.62f, color)
            .Ring(new Vector3(hip.X, h * 0.24f, hip.Z - ankleZ), rShin, rShin, low)
            .Ring(new Vector3(hip.X, rFoot * 0.6f, hip.Z), rFoot * 0.8f, rFoot * 0.8f, low)
            .Emit(b);
        Foot(b, hip with { Y = 0 }, rFoot, rFoot * 0.6f, style, low, claw, sides);
    }

    /// <summary>A row of small teeth hanging from a jaw line (or standing on it when <paramref name="down"/> is false).</summary>
    public static void Teeth(MeshBuilder b, Vector3 from, Vector3 to, int count, float size, Color color, bool down = true)
    {
        for (var i = 0; i < count; i++)
        {
            var t = count == 1 ? 0.5f : i / (float)(count - 1);
            var at = Vector3.Lerp(from, to, t);
            b.Cylinder(at, size * 0.5f, 0, size, 4, color, down ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI) : null);
        }
    }

    /// <summary>A pointed ear: a flattened cone leaning out and back, with an inner colour.</summary>
    public static void Ear(MeshBuilder b, Vector3 root, float size, float side, Color outer, Color inner, float lean = 0.35f, float back = 0.15f)
    {
        var at = root with { X = root.X * side };
        var dir = Vector3.Normalize(new Vector3(lean * side, 1, -back));
        var rot = Aim(dir) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.25f);
        using (b.Frame(at, rot, new Vector3(1, 1, 0.45f)))
            b.Cylinder(Vector3.Zero, size * 0.5f, 0, size, 4, outer, twistDegrees: 45);
        using (b.Frame(at + new Vector3(0, 0, size * 0.12f), rot, new Vector3(0.7f, 0.8f, 0.3f)))
            b.Cylinder(Vector3.Zero, size * 0.5f, 0, size, 4, inner, twistDegrees: 45);
    }

    /// <summary>
    /// A kite-shaped plate standing on <paramref name="root"/> in the y-z plane: a faceted gem with a ridge
    /// down each face, <paramref name="thickness"/> thick in the middle. <paramref name="lean"/> tips it sideways.
    /// </summary>
    public static void Plate(MeshBuilder b, Vector3 root, float height, float width, float thickness, Color color, float lean = 0, float rake = 0.1f)
    {
        using var _ = b.Frame(root, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lean), Vector3.One);
        var outline = new[]
        {
            new Vector3(0, 0, 0),
            new Vector3(0, height * 0.5f, width * 0.5f),
            new Vector3(0, height, -rake * height),
            new Vector3(0, height * 0.45f, -width * 0.5f),
        };
        var centre = new Vector3(0, height * 0.45f, 0);
        var bulge = new Vector3(thickness * 0.5f, 0, 0);
        for (var k = 0; k < outline.Length; k++)
        {
            var a = outline[k];
            var c = outline[(k + 1) % outline.Length];
            var shade = k < 2 ? color : color.Scale(0.92f);
            b.Triangle(a, c, centre + bulge, shade, centre);
            b.Triangle(a, c, centre - bulge, shade, centre);
        }
    }

    /// <summary>
    /// A thick fan (frills, sails, flipper blades): an arc of <paramref name="radius"/> around <paramref name="centre"/>
    /// spanning ±<paramref name="halfAngle"/> radians from <paramref name="up"/> towards <paramref name="right"/>, bulging
    /// <paramref name="thickness"/> to both sides at the centre and thin at the rim.
    /// </summary>
    public static void Fan(MeshBuilder b, Vector3 centre, Vector3 up, Vector3 right, float radius, float halfAngle, float thickness,
        Color front, Color back, int segments = 8, Func<int, float>? radiusOf = null)
    {
        var normal = Vector3.Normalize(Vector3.Cross(right, up));
        var arc = new Vector3[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = -halfAngle + 2 * halfAngle * i / segments;
            var r = radius * (radiusOf?.Invoke(i) ?? 1f);
            arc[i] = centre + (up * MathF.Cos(a) + right * MathF.Sin(a)) * r;
        }
        var f = centre + normal * thickness * 0.5f;
        var k = centre - normal * thickness * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            b.Triangle(f, arc[i], arc[i + 1], front, centre);
            b.Triangle(k, arc[i], arc[i + 1], back, centre);
        }
        // Close the two straight sides.
        b.Triangle(f, k, arc[0], back, centre + up * radius * 0.3f);
        b.Triangle(f, k, arc[segments], back, centre + up * radius * 0.3f);
    }
}
