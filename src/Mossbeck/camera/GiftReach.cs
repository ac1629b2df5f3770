using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Cameras;

/// <summary>
/// The upright cylinder a gift's shot keeps in view: round the line through the gift's own position, and big
/// enough to hold every mesh it draws, as placed now. The shot starts before the gift is switched on, so what
/// it will draw counts: every part switched on within it.
/// </summary>
public static class GiftReach
{
    /// <summary>The cylinder's radius and half-height about <paramref name="gift"/>'s position; zero when it draws nothing.</summary>
    public static (float Across, float HalfHeight) Of(GameObject gift)
    {
        var at = gift.Transform.Position;
        float across = 0, halfHeight = 0;
        foreach (var part in gift.GetComponentsInChildren<MeshRenderer>())
        {
            if (part.Mesh is not { } mesh || !OnWithin(part.GameObject, gift)) continue;
            var (min, max) = mesh.Data.Bounds();
            var world = part.GameObject.Transform.WorldMatrix;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                var d = Vector3.Transform(local, world) - at;
                if (!float.IsFinite(d.X) || !float.IsFinite(d.Y) || !float.IsFinite(d.Z)) continue;
                across = MathF.Max(across, new Vector2(d.X, d.Z).Length());
                halfHeight = MathF.Max(halfHeight, MathF.Abs(d.Y));
            }
        }
        return (across, halfHeight);
    }

    private static bool OnWithin(GameObject part, GameObject gift)
    {
        for (var t = part.Transform; t != null && t != gift.Transform; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }
}
