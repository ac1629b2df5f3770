using System.Numerics;
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable area toward a destination, turning to face the way it goes.
/// The path is planned on the frame after a destination is set, as a real planner would.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private Vector3 destination;
    private Vector3 goal;

    public NavArea? Area { get; set; }
    public float Speed { get; set; } = 10f;
    public float AngularSpeed { get; set; } = 240f;
    public bool IsStopped { get; set; }
    public bool PathPending { get; private set; }
    public bool HasPath { get; private set; }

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

    protected internal override void Update()
    {
        if (PathPending)
        {
            goal = Area?.Clamp(Transform.Position, destination) ?? destination;
            PathPending = false;
            HasPath = true;
            return;
        }
        if (!HasPath || IsStopped) { Velocity = Vector3.Zero; return; }

        var pos = Transform.Position;
        var to = new Vector3(goal.X - pos.X, 0, goal.Z - pos.Z);
        var dist = to.Length();
        if (dist < 1e-3f) { Velocity = Vector3.Zero; return; }
        var step = MathF.Min(dist, Speed * Time.DeltaTime);
        var dir = to / dist;
        var next = pos + dir * step;
        if (Area != null) next.Y = Area.HeightAt(next.X, next.Z);
        Velocity = (next - pos) / MathF.Max(Time.DeltaTime, 1e-6f);
        Transform.Position = next;

        var yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        var current = Transform.EulerAngles.Y;
        var turn = Euler.DeltaAngle(current, yaw);
        var maxTurn = AngularSpeed * Time.DeltaTime;
        Transform.Rotation = Euler.ToQuaternion(0, current + Math.Clamp(turn, -maxTurn, maxTurn), 0);
    }
}
