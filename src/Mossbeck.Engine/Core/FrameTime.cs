namespace Mossbeck.Engine;

/// <summary>Frame clock: the frame's duration as given by the loop, and the sum of them.</summary>
public sealed class FrameTime
{
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since the scene started, summed in double so long runs do not drift.</summary>
    public double TimeSinceStart { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(float dt)
    {
        DeltaTime = dt;
        TimeSinceStart += dt;
        FrameCount++;
    }
}
