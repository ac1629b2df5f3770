/*
 * Checks that SharedCorners turns a flat-shaded triangle list into an indexed one with fewer
 * vertices and no visible change. Grid builds the input; the main test then walks the faces and
 * looks up each one's normal and colour at its last corner, which no two faces may share. A second
 * test covers the size limit.
 */
using System.Numerics;
using Mossbeck.Desktop.Rendering;

namespace Mossbeck.Desktop.Tests.Rendering;

public class SharedCornersTests
{
    /// <summary>
    /// A bumpy grid of <paramref name="size"/> squared quads, flat-shaded as the game's meshes are: three vertices a
    /// face, one normal and one colour a face, every face's colour its own.
    /// </summary>
    private static (Vector3[] Positions, Vector3[] Normals, byte[] Colors) Grid(int size)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<byte>();
        // The same x and z give the same position bit for bit, so neighbouring faces have corners
        // that can be shared.
        Vector3 P(int x, int z) => new(x, MathF.Sin(x * 1.3f) * MathF.Cos(z * 0.7f), z);
        void Face(Vector3 a, Vector3 b, Vector3 c)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var face = positions.Count / 3;
            positions.AddRange([a, b, c]);
            normals.AddRange([n, n, n]);
            // The face number is split over two bytes, since the larger grid has 1800 faces: face
            // 300 becomes 44 and 1.
            for (var k = 0; k < 3; k++) colors.AddRange([(byte)face, (byte)(face >> 8), 200, 255]);
        }
        for (var x = 0; x < size; x++)
            for (var z = 0; z < size; z++)
            {
                Face(P(x, z), P(x, z + 1), P(x + 1, z));
                Face(P(x + 1, z), P(x, z + 1), P(x + 1, z + 1));
            }
        return ([.. positions], [.. normals], [.. colors]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    public void Every_face_is_drawn_as_given_with_its_own_normal_and_colour_from_a_third_of_the_vertices(int size)
    {
        var (positions, normals, colors) = Grid(size);
        var shared = SharedCorners.Of(positions, normals, colors);

        Assert.Equal(positions.Length, shared.Corners.Length);
        Assert.All(shared.Corners, k => Assert.InRange(k, 0, shared.Positions.Length - 1));
        var ends = new HashSet<int>();
        for (var f = 0; f < positions.Length; f += 3)
        {
            var (a, b, c) = (shared.Corners[f], shared.Corners[f + 1], shared.Corners[f + 2]);
            // The same triangle, turned at most: the winding, and so the front, is kept.
            var given = new[] { positions[f], positions[f + 1], positions[f + 2] };
            var drawn = new[] { shared.Positions[a], shared.Positions[b], shared.Positions[c] };
            // A turn of 1 accepts b, c, a. The mirrored order a, c, b matches no turn and fails.
            Assert.Contains(Enumerable.Range(0, 3), turn => Enumerable.Range(0, 3).All(i => drawn[i] == given[(i + turn) % 3]));
            // The last corner carries this face and no other.
            Assert.True(ends.Add(c), $"face {f / 3} ends at a vertex another face ends at");
            Assert.Equal(normals[f], shared.Normals[c]);
            Assert.Equal(BitConverter.ToUInt32(colors, 4 * f), shared.Colors[c]);
        }
        // At size 30 there are 5400 corners, so fewer than 2160 vertices are allowed, while 1800
        // distinct last corners are the least possible. At size 1 the four grid points already
        // exceed 40% of six corners.
        if (size > 1) Assert.True(shared.Positions.Length < positions.Length * 0.4, $"{shared.Positions.Length} vertices for {positions.Length} corners");
    }

    [Fact]
    public void A_list_too_long_for_16_bit_corners_is_refused()
    {
        // This is 65538 corners, the first whole number of faces beyond the 65536 values that 16
        // bits can hold.
        var n = 3 * 21846;
        Assert.Throws<ArgumentException>(() => SharedCorners.Of(new Vector3[n], new Vector3[n], new byte[4 * n]));
    }
}
