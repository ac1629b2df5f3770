using System.Numerics;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// What a perspective camera can see, for leaving out meshes whose bounding sphere lies wholly outside it.
/// Works in the engine's space with the camera's own axes, so it needs no projection matrix.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 eye, forward, right, up;
    private readonly float near, far;
    // Side planes as (cos, sin) of the half angles: a point is past the right plane when x·cos − z·sin > 0.
    private readonly float cosX, sinX, cosY, sinY;

    /// <param name="verticalFovDegrees">The full vertical angle; the horizontal one follows from <paramref name="aspect"/> (width over height).</param>
    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, float verticalFovDegrees, float aspect, float near, float far)
    {
        this.eye = eye;
        this.forward = Vector3.Normalize(forward);
        // Re-orthogonalised, so a slightly skewed up vector cannot widen or narrow the view.
        right = Vector3.Normalize(Vector3.Cross(up, this.forward));
        this.up = Vector3.Cross(this.forward, right);
        this.near = near;
        this.far = far;
        var halfY = Math.Clamp(verticalFovDegrees, 1f, 179f) * MathF.PI / 360f;
        var halfX = MathF.Atan(MathF.Tan(halfY) * MathF.Max(aspect, 1e-3f));
        (sinY, cosY) = MathF.SinCos(halfY);
        (sinX, cosX) = MathF.SinCos(halfX);
    }

    /// <summary>Whether any part of the sphere may be in view (true also for some spheres just outside a corner).</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - eye;
        var z = Vector3.Dot(d, forward);
        if (z < near - radius || z > far + radius) return false;
        var x = Vector3.Dot(d, right);
        if (MathF.Abs(x) * cosX - z * sinX > radius) return false;
        var y = Vector3.Dot(d, up);
        return MathF.Abs(y) * cosY - z * sinY <= radius;
    }
}
