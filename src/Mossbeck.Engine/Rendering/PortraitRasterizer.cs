/*
 * Renders model parts to a small image on the CPU. Draw flattens the parts into one list of
 * view-space corners, colours each through Light, fits their bounds to the square, and has
 * Triangle fill shared depth, colour and coverage buffers at the supersampled size. The buffers
 * are then averaged down to bytes, with coverage becoming alpha. Every three consecutive entries
 * in the corner list form one triangle.
 */
using System.Numerics;
using EngineColor = Mossbeck.Engine.Numerics.Color;

namespace Mossbeck.Engine.Rendering;

/// <summary>
/// Draws triangle meshes into a square RGBA image: orthographic, depth-tested, shaded per vertex with
/// one sun and a sky fill like the world's lit shader, drawn at four times the pixels and averaged down
/// so the edges stay smooth. Outside the model the image is transparent.
/// </summary>
internal static class PortraitRasterizer
{
    internal sealed record Part(Mesh Mesh, Matrix4x4 ToModel, EngineColor Tint);

    private const int Supersample = 2;
    /// <summary>
    /// Share of the image side taken by the model's larger dimension, which leaves a 5% margin at
    /// either end of it.
    /// </summary>
    private const float Fill = 0.9f;
    /// <summary>
    /// The direction the light travels, downwards, so Light negates it to get the direction towards
    /// the sun.
    /// </summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.45f, -0.8f, 0.4f));
    private static readonly Vector3 SunColor = new(1f, 0.95f, 0.86f);
    private static readonly Vector3 Ambient = new(0.52f, 0.56f, 0.64f);

    public static PixelImage Draw(IReadOnlyList<Part> parts, int size, float yaw, float pitch)
    {
        var n = size * Supersample;
        // Vectors are rows here, so the left matrix applies first: the model turns about its
        // vertical, then tips towards the viewer. The reverse order would make the yaw axis lean.
        var view = Matrix4x4.CreateRotationY(-yaw * MathF.PI / 180f) * Matrix4x4.CreateRotationX(pitch * MathF.PI / 180f);
        // Triangles in view space (x right, y up, z away from the eye) with their lit colours.
        var points = new List<Vector3>();
        var colours = new List<Vector3>();
        foreach (var part in parts)
        {
            // Builds the mesh on this thread if nothing has built it yet.
            var data = part.Mesh.Data;
            var toView = part.ToModel * view;
            // Normals skip the view rotation, so the sun stays fixed relative to the model and a
            // different yaw shows a different lit side.
            var normalMatrix = part.ToModel;
            normalMatrix.Translation = Vector3.Zero;
            var tint = new Vector3(part.Tint.R, part.Tint.G, part.Tint.B);
            foreach (var index in data.Indices)
            {
                if (index < 0 || index >= data.Positions.Length) continue;
                points.Add(Vector3.Transform(data.Positions[index], toView));
                // A mesh with too few normals or colours still draws, using an upward normal and
                // white for the missing ones.
                var normal = Vector3.TransformNormal(index < data.Normals.Length ? data.Normals[index] : Vector3.UnitY, normalMatrix);
                var c = index < data.Colors.Length ? data.Colors[index] : EngineColor.White;
                colours.Add(Light(normal, new Vector3(c.R, c.G, c.B) * tint));
            }
        }
        var rgba = new byte[size * size * 4];
        if (points.Count < 3) return new PixelImage(size, size, rgba);

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        // One factor for both axes keeps the proportions. With size 64, n is 128, and an extent of
        // 2 gives 128 * 0.9 / 2 = 57.6 samples per unit. A model with no extent keeps a factor of
        // 1, avoiding a division by zero.
        var scale = extent > 1e-6f ? n * Fill / extent : 1f;
        var centre = (min + max) / 2;

        var depth = new float[n * n];
        // Starts at the farthest value so that the first surface over a sample passes the depth
        // test.
        Array.Fill(depth, float.MaxValue);
        var colour = new Vector3[n * n];
        var covered = new bool[n * n];
        var screen = new Vector3[3];
        for (var i = 0; i + 2 < points.Count; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var p = points[i + k];
                // Image rows go down from the top.
                screen[k] = new Vector3(n / 2f + (p.X - centre.X) * scale, n / 2f - (p.Y - centre.Y) * scale, p.Z);
            }
            Triangle(screen, colours[i], colours[i + 1], colours[i + 2], n, depth, colour, covered);
        }

        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var sum = Vector3.Zero;
                var hits = 0;
                for (var sy = 0; sy < Supersample; sy++)
                    for (var sx = 0; sx < Supersample; sx++)
                    {
                        var j = (y * Supersample + sy) * n + x * Supersample + sx;
                        if (!covered[j]) continue;
                        sum += colour[j];
                        hits++;
                    }
                if (hits == 0) continue;
                // Divides by the covered samples only, so clear ones do not darken the edge; alpha
                // alone carries the coverage. Three of four covered gives 255 * 3 / 4 = 191.
                var c = sum / hits;
                var o = (y * size + x) * 4;
                rgba[o] = ToByte(c.X);
                rgba[o + 1] = ToByte(c.Y);
                rgba[o + 2] = ToByte(c.Z);
                rgba[o + 3] = (byte)(255 * hits / (Supersample * Supersample));
            }
        return new PixelImage(size, size, rgba);
    }

    /// <summary>
    /// Shades one corner from its model-space normal: sky fill plus sun, multiplied by the surface
    /// colour, with the highlights compressed at the end.
    /// </summary>
    private static Vector3 Light(Vector3 normal, Vector3 albedo)
    {
        var nrm = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        // Both sides of a face are lit the same: faces are drawn double-sided in the world too.
        var up = MathF.Abs(nrm.Y) * 0.5f + 0.5f;
        // The fill varies from 0.95 of Ambient on vertical faces to 1.08 on horizontal ones,
        // whether they face up or down.
        var light = Ambient * (0.82f + 0.26f * up);
        // A normal pointing away from the sun gets 35% of the opposite direction's value: facing
        // directly away gives 0.35, which wraps to 0.5.
        var ndl = MathF.Max(Vector3.Dot(nrm, -Sun), Vector3.Dot(-nrm, -Sun) * 0.35f);
        var wrap = Math.Clamp((ndl + 0.3f) / 1.3f, 0f, 1f);
        // The smoothstep curve softens the edge of the shade; a face edge-on to the sun still has
        // a wrap of about 0.23 and gets roughly 12% of SunColor.
        light += SunColor * (wrap * wrap * (3 - 2 * wrap) * 0.92f);
        var c = albedo * light;
        var m = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        // Brightness above 0.8 bends towards 1 without passing it, so a peak of 1 becomes about
        // 0.93. Scaling all three channels together keeps the hue, which clipping each one would
        // shift.
        if (m > 0.8f) c *= (0.8f + 0.2f * (1f - MathF.Exp(-(m - 0.8f) / 0.2f))) / m;
        return c;
    }

    private static void Triangle(Vector3[] p, Vector3 c0, Vector3 c1, Vector3 c2, int n, float[] depth, Vector3[] colour, bool[] covered)
    {
        // Twice the signed area. Its sign follows the winding, and dividing the weights by it
        // cancels that sign, so triangles of either winding are filled. Nearly flat ones are
        // dropped before the division.
        var area = (p[1].X - p[0].X) * (p[2].Y - p[0].Y) - (p[2].X - p[0].X) * (p[1].Y - p[0].Y);
        if (MathF.Abs(area) < 1e-9f) return;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p[0].X, MathF.Min(p[1].X, p[2].X))));
        var x1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(p[0].X, MathF.Max(p[1].X, p[2].X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p[0].Y, MathF.Min(p[1].Y, p[2].Y))));
        var y1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(p[0].Y, MathF.Max(p[1].Y, p[2].Y))));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                // Each weight is the share of the area opposite its corner, measured at the
                // sample's centre. The three add up to 1, and a negative one means the sample is
                // outside.
                var w0 = ((p[1].X - px) * (p[2].Y - py) - (p[2].X - px) * (p[1].Y - py)) / area;
                var w1 = ((p[2].X - px) * (p[0].Y - py) - (p[0].X - px) * (p[2].Y - py)) / area;
                var w2 = 1 - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                var z = w0 * p[0].Z + w1 * p[1].Z + w2 * p[2].Z;
                var j = y * n + x;
                // Smaller z is nearer the eye; at equal depth the triangle drawn first stays.
                if (z >= depth[j]) continue;
                depth[j] = z;
                colour[j] = c0 * w0 + c1 * w1 + c2 * w2;
                covered[j] = true;
            }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(MathF.Pow(Math.Clamp(v, 0, 1), 1f) * 255), 0, 255);
}
