using Mossbeck.Engine;

namespace Mossbeck.World;

/// <summary>Circles a centre object about its own up direction; one frame in every 10 s turns at the running speed.</summary>
public sealed class RotateAround : Behaviour
{
    public GameObject? senter;
    public float walkSpeed = 5;
    public float runSpeed = 8;
    public float cunt1sec = 1;

    protected override void Update()
    {
        if (senter == null) return;
        var axis = Transform.Up;
        var dt = Time.DeltaTime;
        cunt1sec += dt;
        if (cunt1sec >= 10)
        {
            Transform.RotateAround(senter.Transform.Position, axis, runSpeed * dt);
            cunt1sec = 0;
        }
        else Transform.RotateAround(senter.Transform.Position, axis, walkSpeed * dt);
    }
}
