namespace Mossbeck.Desktop.Rendering;

/// <summary>What a frame does with the still layer.</summary>
internal enum StillUse
{
    /// <summary>Draw everything as usual.</summary>
    None,

    /// <summary>Draw the still parts into the layer, then copy it and draw the rest.</summary>
    Capture,

    /// <summary>The layer holds the still parts: copy it and draw the rest.</summary>
    Copy,
}

/// <summary>
/// Decides when the part of the world that stands still can be drawn once into a target of its own and copied,
/// colour and depth, under each frame, so only what moves is drawn again. The island's view rarely moves, and most
/// of its scenery never does: a software renderer then spends its frame on the animals alone. The layer is made
/// again once the view and what it holds have stayed the same a few frames (a camera on the move draws as before,
/// without paying for a capture every frame), and its target is given back when it has gone unused a while.
/// </summary>
/// <typeparam name="TView">Everything the still parts' pixels depend on besides the parts: view, lights, size.</typeparam>
/// <typeparam name="TPart">One still part as it is drawn: mesh, placement, colours.</typeparam>
internal sealed class StillLayer<TView, TPart>
    where TView : IEquatable<TView>
    where TPart : IEquatable<TPart>
{
    /// <summary>Frames the view and the still parts must stay the same before they are captured.</summary>
    public const int SteadyFrames = 3;

    /// <summary>Frames before a layer that could not be used is tried again (its target could not be had).</summary>
    public const int RetryAfterFrames = 120;

    /// <summary>Frames without use (a camera on the move, the stereo view) before the target is given back.</summary>
    public const int ReleaseAfterFrames = 600;

    private readonly List<TPart> held = new();
    private TView? heldView;
    private bool hasView;
    private int steady;
    private bool valid;
    private int unused;

    /// <summary>Whether the caller holds a target for the layer; false after <see cref="Release"/> was asked for.</summary>
    public bool HoldsTarget { get; private set; }

    /// <summary>This frame's use of the layer, given what its still parts are and what they are seen through.</summary>
    public StillUse Decide(TView view, IReadOnlyList<TPart> parts)
    {
        if (hasView && heldView!.Equals(view) && Same(parts)) steady++;
        else
        {
            heldView = view;
            hasView = true;
            held.Clear();
            for (var i = 0; i < parts.Count; i++) held.Add(parts[i]);
            steady = 0;
            valid = false;
        }
        if (valid)
        {
            unused = 0;
            return StillUse.Copy;
        }
        if (steady >= SteadyFrames && parts.Count > 0)
        {
            unused = 0;
            return StillUse.Capture;
        }
        unused++;
        return StillUse.None;
    }

    /// <summary>The caller drew the still parts into its target: the next frames with the same inputs copy it.</summary>
    public void Captured()
    {
        valid = true;
        HoldsTarget = true;
    }

    /// <summary>The caller could not use its target (it could not be made or copied): frames are drawn as usual a while.</summary>
    public void Lost()
    {
        valid = false;
        steady = -RetryAfterFrames;
    }

    /// <summary>
    /// A frame drawn without the layer (a picture, the stereo view): what the layer holds stays good for its view.
    /// True when the caller should free its target.
    /// </summary>
    public bool Skipped()
    {
        unused++;
        return Idle();
    }

    /// <summary>True once, when the target has gone unused long enough to be given back.</summary>
    public bool Idle()
    {
        if (!HoldsTarget || unused < ReleaseAfterFrames) return false;
        HoldsTarget = false;
        valid = false;
        return true;
    }

    private bool Same(IReadOnlyList<TPart> parts)
    {
        if (parts.Count != held.Count) return false;
        for (var i = 0; i < parts.Count; i++)
            if (!held[i].Equals(parts[i])) return false;
        return true;
    }
}
