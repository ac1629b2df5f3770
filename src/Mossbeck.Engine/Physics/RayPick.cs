/*
 * Turns a screen point into a world ray and tests it against the capsules in a scene.
 * ScreenPointToRay supplies the ray, and Pick keeps the smallest distance that
 * CapsuleCollider.Intersect reports.
 */
using System.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Engine.Physics;

/// <summary>Picks the nearest enabled capsule under a screen point.</summary>
public static class RayPick
{
    /// <summary>The ray from the camera through a screen point (pixels, y up).</summary>
    public static Ray ScreenPointToRay(Camera camera, Vector2 screenPoint, float screenWidth, float screenHeight)
    {
        var t = camera.Transform;
        var aspect = screenWidth / MathF.Max(1, screenHeight);
        // Dividing by 360 halves the vertical angle and converts it to radians: 40 degrees gives
        // tan(20°), about 0.364. The screen's middle maps to 0 on both axes and so to straight
        // forward.
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var nx = (screenPoint.X / screenWidth * 2 - 1) * tanHalf * aspect;
        var ny = (screenPoint.Y / screenHeight * 2 - 1) * tanHalf;
        var dir = Vector3.Normalize(t.Forward + t.Right * nx + t.Up * ny);
        return new Ray(t.Position, dir);
    }

    public static CapsuleCollider? Pick(Scene scene, Ray ray, out float distance)
    {
        CapsuleCollider? best = null;
        // Stays float.MaxValue when nothing is hit, so check the returned collider before using
        // it. On equal distances the first object met wins.
        distance = float.MaxValue;
        foreach (var go in scene.AllObjects())
        {
            if (go.GetComponent<CapsuleCollider>() is not { Enabled: true } c || !go.ActiveInHierarchy) continue;
            if (c.Intersect(ray) is { } d && d < distance)
            {
                distance = d;
                best = c;
            }
        }
        return best;
    }
}
