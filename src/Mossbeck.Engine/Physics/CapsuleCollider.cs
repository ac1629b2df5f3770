/*
 * Finds where a ray first enters an upright capsule. Intersect turns the local shape into a
 * world-space segment and radius, and IntersectSegmentCapsule steps along the ray until the signed
 * distance to that surface reaches zero. The ray direction is normalised there, so the result is
 * in world units whatever length the direction had.
 */
using System.Numerics;

namespace Mossbeck.Engine.Physics;

/// <summary>Upright capsule in the object's local space, scaled by the object's world scale.</summary>
public sealed class CapsuleCollider : Component
{
    public bool Enabled { get; set; } = true;
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    /// <summary>Distance along the ray to the capsule's surface, or null when missed.</summary>
    public float? Intersect(Ray ray)
    {
        var scale = Transform.LossyScale;
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var r = Radius * s;
        // Height includes both round ends, so the inner segment is what remains beyond the radius:
        // the defaults at unit scale give 2 * 0.5 - 0.5 = 0.5 each way. A height below the
        // diameter gives 0, and the shape becomes a sphere.
        var half = MathF.Max(0, Height * MathF.Abs(scale.Y) * 0.5f - r);
        var c = Transform.TransformPoint(Center);
        var up = Vector3.Normalize(Transform.Up);
        return IntersectSegmentCapsule(ray, c - up * half, c + up * half, r);
    }

    private static float? IntersectSegmentCapsule(Ray ray, Vector3 a, Vector3 b, float r)
    {
        // March the closest-approach distance: sample along the ray near the segment, then refine.
        var d = Vector3.Normalize(ray.Direction);
        var ab = b - a;
        var abLen2 = ab.LengthSquared();
        float Dist(float t)
        {
            var p = ray.Origin + d * t;
            var k = abLen2 < 1e-9f ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / abLen2, 0, 1);
            return Vector3.Distance(p, a + ab * k) - r;
        }
        var centre = (a + b) * 0.5f;
        var tc = Vector3.Dot(centre - ray.Origin, d);
        // A capsule whose centre lies behind the origin counts as missed.
        if (tc < 0) return null;
        var span = MathF.Sqrt(abLen2) + r * 2;
        float t0 = MathF.Max(0, tc - span), t1 = tc + span;
        const int steps = 48;
        var prevT = t0;
        // An origin already inside the surface returns its own distance, usually 0, before any
        // stepping.
        if (Dist(t0) <= 0) return t0;
        for (var i = 1; i <= steps; i++)
        {
            var t = t0 + (t1 - t0) * i / steps;
            var v = Dist(t);
            if (v <= 0)
            {
                // The surface lies between the last outside sample and this inside one. Halving
                // keeps lo outside and hi inside, so the returned hi is on or within the capsule.
                float lo = prevT, hi = t;
                for (var j = 0; j < 20; j++)
                {
                    var mid = (lo + hi) * 0.5f;
                    if (Dist(mid) <= 0) hi = mid; else lo = mid;
                }
                return hi;
            }
            prevT = t;
        }
        return null;
    }
}
