/*
 * Keeps the elapsed time, easing and apply callback of one interpolation. Each Step adds the frame
 * time and hands the eased progress to apply; a false result tells the caller to drop the tween. A
 * killed tween, or one whose target is destroyed, ends without its completion callbacks.
 */
namespace Mossbeck.Engine.Tweening;

/// <summary>A running interpolation; its first step comes in the frame it was started.</summary>
public sealed class Tween
{
    private readonly Action<float> apply;
    private Action? onComplete;

    internal Tween(GameObject? target, float duration, Ease ease, Action<float> apply)
    {
        Target = target;
        Duration = duration;
        Ease = ease;
        this.apply = apply;
    }

    public GameObject? Target { get; }
    public float Duration { get; }
    public Ease Ease { get; private set; }
    public float Elapsed { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        // Callbacks add up rather than replace each other.
        onComplete += action;
        return this;
    }

    public void Kill() => IsKilled = true;

    /// <summary>Advances; returns false once finished or killed.</summary>
    internal bool Step(float dt)
    {
        if (IsKilled || IsComplete) return false;
        if (Target is { IsDestroyed: true }) { IsKilled = true; return false; }
        Elapsed += dt;
        // A duration of zero or less finishes in the first step and avoids the division; Elapsed
        // 0.2 of Duration 0.5 gives 0.4.
        var t = Duration <= 0 ? 1f : Math.Min(1f, Elapsed / Duration);
        apply(Easing.Evaluate(Ease, t));
        if (t < 1f) return true;
        IsComplete = true;
        onComplete?.Invoke();
        return false;
    }
}
