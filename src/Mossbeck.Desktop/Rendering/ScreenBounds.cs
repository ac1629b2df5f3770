using System.Numerics;
using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>Where on screen a sphere of the world can show through one frame's camera: a rectangle sure to hold it.</summary>
internal readonly struct ScreenBounds
{
    private readonly Matrix4x4 view;
    private readonly float focal, halfWidth, halfHeight, near;

    /// <param name="camera">In raylib's space, as drawn.</param>
    /// <param name="near">The near clip distance: a sphere reaching closer may cover any part of the screen.</param>
    public ScreenBounds(Camera3D camera, float width, float height, float near)
    {
        view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        halfWidth = width / 2;
        halfHeight = height / 2;
        focal = halfHeight / MathF.Tan(camera.FovY * MathF.PI / 360);
        this.near = near;
    }

    /// <summary>
    /// The screen pixels (y down) the sphere may cover: the projection of the cube around it, lined up with the view.
    /// Empty when it lies wholly behind the camera; false when it reaches in front of the near plane and may cover anything.
    /// </summary>
    public bool TryProject(Vector3 centre, float radius, out float x, out float y, out float width, out float height)
    {
        x = y = width = height = 0;
        var v = Vector3.Transform(centre, view);
        var depth = -v.Z;
        if (!float.IsFinite(depth) || !float.IsFinite(radius)) return false;
        if (depth + radius <= 0) return true;
        if (depth - radius < near) return false;
        var (nearer, farther) = (depth - radius, depth + radius);
        var left = MathF.Min((v.X - radius) / nearer, (v.X - radius) / farther);
        var right = MathF.Max((v.X + radius) / nearer, (v.X + radius) / farther);
        var bottom = MathF.Min((v.Y - radius) / nearer, (v.Y - radius) / farther);
        var top = MathF.Max((v.Y + radius) / nearer, (v.Y + radius) / farther);
        x = halfWidth + focal * left;
        y = halfHeight - focal * top;
        width = focal * (right - left);
        height = focal * (top - bottom);
        return true;
    }
}
