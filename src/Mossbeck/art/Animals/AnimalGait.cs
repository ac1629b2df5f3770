namespace Mossbeck.Art.Animals;

/// <summary>
/// Tempo and size of an animal's motion, in its own units: rates are cycles per second, angles degrees,
/// bobs world units. Big animals step slower and bob more; the model derives these from its leg length.
/// </summary>
public readonly record struct AnimalGait(
    float WalkRate,
    float RunRate,
    float Stride,
    float RunStride,
    float Bob,
    float RunBob,
    float RunPitch,
    float Breath,
    float HeadNod,
    float LookAround,
    float TailSway)
{
    /// <summary>A gait that suits legs of this length (hip to sole, world units).</summary>
    public static AnimalGait ForLegLength(float legLength)
    {
        var l = MathF.Max(0.5f, legLength);
        // Pendulum-like tempo: a leg twice as long steps about 1.4 times slower.
        var walk = Math.Clamp(1.9f / MathF.Sqrt(l / 2.5f), 0.45f, 2.2f);
        return new AnimalGait(
            WalkRate: walk,
            RunRate: walk * 1.9f,
            Stride: 22f,
            RunStride: 36f,
            Bob: l * 0.035f,
            RunBob: l * 0.09f,
            RunPitch: 6f,
            Breath: l * 0.012f,
            HeadNod: 5f,
            LookAround: 28f,
            TailSway: 10f);
    }
}
