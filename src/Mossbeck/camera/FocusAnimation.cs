/*
 * Play rewinds the clock and Update runs it forward, both setting the object's scale through
 * Apply, until the clock reaches Duration.
 */
using System.Numerics;
using Mossbeck.Engine;

namespace Mossbeck.Cameras;

/// <summary>The focus frame's animation: a short settle from slightly large to its own size.</summary>
public sealed class FocusAnimation : Behaviour
{
    public const float Duration = 0.45f;
    public const float StartScale = 1.18f;

    /// <summary>
    /// Starts at the end, so nothing moves before Play.
    /// </summary>
    private float elapsed = Duration;

    public bool IsPlaying => elapsed < Duration;

    public void Play()
    {
        elapsed = 0;
        Apply();
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        elapsed = MathF.Min(Duration, elapsed + Time.DeltaTime);
        Apply();
    }

    private void Apply()
    {
        var t = elapsed / Duration;
        // Fast first, then slowing: halfway, t = 0.5 gives 0.75, a scale of about 1.045.
        var ease = 1 - (1 - t) * (1 - t);
        Transform.LocalScale = new Vector3(StartScale + (1 - StartScale) * ease);
    }
}
