using System.Numerics;

namespace Mossbeck.Engine.Navigation;

/// <summary>
/// The walkable ground: a test of whether a point may be stood on, and its height there. Agents on the
/// area know of each other through it.
/// </summary>
public sealed class NavArea(Func<float, float, bool> isWalkable, Func<float, float, float> heightAt)
{
    private readonly List<NavAgent> agents = new();
    private readonly HashSet<NavAgent> members = new();

    public IReadOnlyList<NavAgent> Agents => agents;

    public bool IsWalkable(float x, float z) => isWalkable(x, z);

    public float HeightAt(float x, float z) => heightAt(x, z);

    internal void Join(NavAgent agent)
    {
        if (members.Add(agent)) agents.Add(agent);
    }

    internal void Leave(NavAgent agent)
    {
        if (members.Remove(agent)) agents.Remove(agent);
    }

    /// <summary>The walkable point nearest to p along the straight line from 'from' (binary search).</summary>
    public Vector3 Clamp(Vector3 from, Vector3 p)
    {
        if (IsWalkable(p.X, p.Z)) return new Vector3(p.X, HeightAt(p.X, p.Z), p.Z);
        float lo = 0, hi = 1;
        for (var i = 0; i < 16; i++)
        {
            var mid = (lo + hi) / 2;
            var q = Vector3.Lerp(from, p, mid);
            if (IsWalkable(q.X, q.Z)) lo = mid; else hi = mid;
        }
        var r = Vector3.Lerp(from, p, lo);
        return new Vector3(r.X, HeightAt(r.X, r.Z), r.Z);
    }
}
