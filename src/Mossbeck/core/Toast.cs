using Mossbeck.Engine;
using Mossbeck.Engine.UI;

namespace Mossbeck.Core;

/// <summary>
/// A short message for the player: a small label that shows for a moment and fades. A new message
/// replaces the one showing. Lives on the object "Toast", which stays active (it listens to the
/// platform's share sheet) and is seen only while its group's alpha is above zero.
/// </summary>
public sealed class Toast : Behaviour
{
    public const string ObjectName = "Toast";
    public const float ShowSeconds = 2.6f;
    public const float FadeSeconds = 0.6f;

    public Text? label;
    public CanvasGroup? group;

    private float shown = float.MaxValue;

    /// <summary>The last message shown, empty before any.</summary>
    public string Message => label?.Value ?? "";

    public bool IsShowing => group is { Alpha: > 0 };

    /// <summary>The toast of the scene, or null in a scene without one.</summary>
    public static Toast? Of(Scene scene) => scene.FindIncludingInactive(ObjectName)?.GetComponent<Toast>();

    public void Show(string message)
    {
        Services.Log.Line("toast: " + message);
        if (label != null) label.Value = message;
        shown = 0;
        if (group != null) group.Alpha = 1;
    }

    public void Hide()
    {
        shown = float.MaxValue;
        if (group != null) group.Alpha = 0;
    }

    protected override void Awake() => Services.ShareSheet.Toast += Show;

    protected override void OnDestroy() => Services.ShareSheet.Toast -= Show;

    protected override void Update()
    {
        if (shown == float.MaxValue) return;
        shown += Time.DeltaTime;
        var fade = (shown - ShowSeconds) / FadeSeconds;
        if (group != null) group.Alpha = Math.Clamp(1 - fade, 0, 1);
        if (fade >= 1) shown = float.MaxValue;
    }
}
