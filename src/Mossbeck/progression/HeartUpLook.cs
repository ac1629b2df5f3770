using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.UI;

namespace Mossbeck.Progression;

/// <summary>
/// How the heart-up button reads at a glance: ready is a bright pulsing ring, a running boost keeps the
/// button in full colour with its ring running down, recovery is quiet and grey.
/// </summary>
public sealed class HeartUpLook : Behaviour
{
    public HeartManager? manager;
    public Image? track;
    public Button? button;
    public Transform? icon;

    public Color ReadyRing = Color.Hex("#FF6F91");
    public Color BoostTrack = new(1f, 1f, 1f, 0.85f);
    public Color RestTrack = new(0.36f, 0.23f, 0.27f, 0.18f);

    private Color restingDisabledTint;
    private float clock;

    protected override void Start()
    {
        if (button != null) restingDisabledTint = button.DisabledTint;
    }

    protected override void Update()
    {
        if (manager == null || track == null || button == null) return;
        clock += Time.DeltaTime;
        var mode = manager.mode;
        var ready = mode == HeartManager.ModeReady && button.Interactable;
        var boosting = mode == HeartManager.ModeUp;
        var wave = 0.5f + 0.5f * MathF.Sin(clock * 4f);
        track.Color = ready ? ReadyRing with { A = 0.7f + 0.3f * wave } : boosting ? BoostTrack : RestTrack;
        button.DisabledTint = boosting ? Color.White : restingDisabledTint;
        var beat = ready ? 1f + 0.05f * wave : boosting ? 1f + 0.06f * MathF.Max(0, MathF.Sin(clock * MathF.PI * 10f)) : 1f;
        if (icon != null) icon.LocalScale = new Vector3(beat, beat, 1);
    }
}
