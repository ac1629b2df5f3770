using System.Numerics;
using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed space (y up, z forward) meets raylib's right-handed
/// one: z changes sign, which is S = diag(1, 1, -1) on either side of a transform.
/// </summary>
internal static class SpaceConversion
{
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// An engine world matrix (System.Numerics, row vectors) as the matrix raylib multiplies column
    /// vectors by: S·M·S, transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m)
    {
        // Conjugating by S negates the entries where exactly one index is z.
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>raylib's camera for an engine camera at <paramref name="position"/> looking along <paramref name="forward"/>.</summary>
    public static Camera3D ToRaylibCamera(Vector3 position, Vector3 forward, Vector3 up, float verticalFov) => new()
    {
        Position = ToRaylib(position),
        Target = ToRaylib(position + forward),
        Up = ToRaylib(up),
        FovY = Math.Clamp(verticalFov, 1f, 179f),
        Projection = CameraProjection.Perspective,
    };
}
