using System.Numerics;
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable area toward a destination, turning to face the way it goes.
/// The path is planned on the frame after a destination is set, as a real planner would. Agents of one
/// area keep their <see cref="Radius"/> apart: an agent stepping into another sidesteps it, and one whose
/// goal is taken by an agent standing there stops beside it. A step that would leave the walkable area
/// ends the path where the agent stands.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private Vector3 destination;
    private Vector3 goal;
    private NavArea? area;

    public NavArea? Area
    {
        get => area;
        set
        {
            if (area == value) return;
            area?.Leave(this);
            area = value;
        }
    }

    public float Speed { get; set; } = 10f;
    public float AngularSpeed { get; set; } = 240f;

    /// <summary>Ground the agent keeps to itself (world units, in x and z).</summary>
    public float Radius { get; set; }

    public bool IsStopped { get; set; }
    public bool PathPending { get; private set; }
    public bool HasPath { get; private set; }

    /// <summary>Whether the agent is on its way (a path it has not finished).</summary>
    public bool IsMoving => HasPath && !IsStopped && !PathPending
        && Vector2.DistanceSquared(new Vector2(footing.X, footing.Z), new Vector2(goal.X, goal.Z)) > 1e-6f;

    public Vector3 Destination
    {
        get => destination;
        set
        {
            destination = value;
            PathPending = true;
            HasPath = false;
        }
    }

    public float RemainingDistance
    {
        get
        {
            if (PathPending || !HasPath) return 0;
            var p = Transform.Position;
            return Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(goal.X, goal.Z));
        }
    }

    public Vector3 Velocity { get; private set; }

    // Where the agent stood after its last step; the others read this instead of walking the hierarchy.
    private Vector3 footing;

    // Progress check: an agent that gets no nearer its goal for a while (hemmed in by others) ends its
    // path where it stands, as a planner reports a blocked path.
    private const float StuckSeconds = 2f;
    private float bestDistance = float.MaxValue;
    private float sinceProgress;

    protected internal override void OnEnable()
    {
        footing = Transform.Position;
        area?.Join(this);
    }

    protected internal override void OnDisable() => area?.Leave(this);

    protected internal override void OnDestroy() => area?.Leave(this);

    protected internal override void Update()
    {
        // Joined here as well as on enable: the area may be given before the agent is on an object.
        area?.Join(this);
        if (PathPending)
        {
            goal = area?.Clamp(Transform.Position, destination) ?? destination;
            bestDistance = float.MaxValue;
            sinceProgress = 0;
            PathPending = false;
            HasPath = true;
            return;
        }
        var pos = Transform.Position;
        footing = pos;
        var dt = Time.DeltaTime;
        var push = area == null ? Vector3.Zero : Separation(pos);
        var to = new Vector3(goal.X - pos.X, 0, goal.Z - pos.Z);
        var dist = to.Length();
        if (HasPath && !IsStopped && (dist < 1e-3f || GoalTaken(dist))) Arrive(pos);
        if (!HasPath || IsStopped || RemainingDistance < 1e-3f)
        {
            Velocity = Vector3.Zero;
            // Standing agents give way too, so two never stay inside each other; one that has arrived
            // stays arrived where it is nudged to.
            if (push != Vector3.Zero && GiveWay(pos, push * MathF.Min(1, dt * 8)) && HasPath) goal = Transform.Position;
            return;
        }
        if (dist < bestDistance - 0.5f)
        {
            bestDistance = dist;
            sinceProgress = 0;
        }
        else if ((sinceProgress += dt) > StuckSeconds) { Arrive(pos); return; }
        var step = MathF.Min(dist, Speed * dt);
        var dir = to / dist;
        var move = dir * step;
        if (push != Vector3.Zero)
        {
            // Heading into someone: step round them (to the right) rather than through them.
            var away = Vector3.Normalize(push);
            if (Vector3.Dot(away, dir) < -0.3f) away = Vector3.Normalize(away + new Vector3(dir.Z, 0, -dir.X) * 1.5f);
            move += away * MathF.Min(push.Length(), Speed * dt);
        }
        var next = pos + move;
        if (area != null)
        {
            if (!area.IsWalkable(next.X, next.Z)) { Arrive(pos); return; }
            next.Y = area.HeightAt(next.X, next.Z);
        }
        Velocity = (next - pos) / MathF.Max(dt, 1e-6f);
        Transform.Position = next;
        footing = next;

        var yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        var current = Transform.EulerAngles.Y;
        var turn = Euler.DeltaAngle(current, yaw);
        var maxTurn = AngularSpeed * dt;
        Transform.Rotation = Euler.ToQuaternion(0, current + Math.Clamp(turn, -maxTurn, maxTurn), 0);
    }

    private void Arrive(Vector3 pos)
    {
        bestDistance = float.MaxValue;
        sinceProgress = 0;
        goal = pos;
        Velocity = Vector3.Zero;
    }

    // Straight away from the others, or along the edge of the area when that way is not walkable.
    private bool GiveWay(Vector3 pos, Vector3 by) =>
        Shift(pos, by) || Shift(pos, new Vector3(by.Z, 0, -by.X)) || Shift(pos, new Vector3(-by.Z, 0, by.X));

    private bool Shift(Vector3 pos, Vector3 by)
    {
        var next = pos + by;
        if (area == null || !area.IsWalkable(next.X, next.Z)) return false;
        next.Y = area.HeightAt(next.X, next.Z);
        Transform.Position = next;
        footing = next;
        return true;
    }

    /// <summary>How far, and which way, the agent must move to stand clear of the others.</summary>
    private Vector3 Separation(Vector3 pos)
    {
        var sum = Vector3.Zero;
        if (Radius <= 0) return sum;
        foreach (var other in area!.Agents)
        {
            if (other == this || other.Radius <= 0) continue;
            var o = other.footing;
            var need = Radius + other.Radius;
            if (MathF.Abs(pos.X - o.X) >= need || MathF.Abs(pos.Z - o.Z) >= need) continue;
            var d = new Vector3(pos.X - o.X, 0, pos.Z - o.Z);
            var len2 = d.LengthSquared();
            if (len2 >= need * need) continue;
            var len = MathF.Sqrt(len2);
            var away = len > 1e-3f ? d / len : new Vector3(MathF.Cos(GetHashCode()), 0, MathF.Sin(GetHashCode()));
            sum += away * (need - len) * 0.5f;
        }
        return sum;
    }

    // Someone is standing on the goal and this agent is already next to them: this is as close as it gets.
    private bool GoalTaken(float dist)
    {
        if (Radius <= 0 || area == null || dist > Radius * 4 + 1) return false;
        foreach (var other in area.Agents)
        {
            if (other == this || other.Radius <= 0 || other.IsMoving) continue;
            var o = other.footing;
            var need = Radius + other.Radius;
            var toGoal = Vector2.Distance(new Vector2(o.X, o.Z), new Vector2(goal.X, goal.Z));
            if (toGoal < need && dist < need + toGoal + 1) return true;
        }
        return false;
    }
}
