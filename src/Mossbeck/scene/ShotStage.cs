using System.Globalization;
using Mossbeck.Cameras;
using Mossbeck.Engine;

namespace Mossbeck.SceneSetup;

/// <summary>
/// Developer tool: stages one camera shot 3.2 s after start so it can be looked at and pictured.
/// "appear:K" (the appearance shot of kind K's first animal, which then switches on), "nature:N",
/// "sky:N" (gift N's shot, the gift switching on as when taken), "follow:K" (viewing mode, then the
/// follow of kind K's first animal) and "viewing" (viewing mode on).
/// </summary>
public sealed class ShotStage : Behaviour
{
    public string what = "";
    public EffectCamController? director;
    public KanshouManager? viewing;

    /// <summary>Seconds after start: the start panel has faded by then.</summary>
    public const float StartDelay = 3.2f;

    private GameObject? subject;

    protected override void Start() => Invoke(nameof(Go), StartDelay);

    public void Go()
    {
        var parts = what.Split(':');
        var n = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : -1;
        if (director == null || viewing == null) return;
        var ok = parts[0] switch
        {
            "appear" => Appear(n),
            "nature" => Gift(director.SetCameraNature(n), director.natureObj, n, 0.6f),
            "sky" => Gift(director.SetCameraSky(n), director.natureSkyObj, n, 0.7f),
            "follow" => Follow(n),
            "viewing" => Viewing(),
            _ => false,
        };
        Services.Log.Line(ok ? "stage: " + what : "stage: cannot stage '" + what + "'");
    }

    private bool Appear(int n)
    {
        if (!director!.SetAnimalAppear(n, 1)) return false;
        subject = director.animlObj[n];
        Invoke(nameof(ShowSubject), 0.7f);
        return true;
    }

    private bool Gift(bool started, GameObject?[] table, int n, float delay)
    {
        if (!started) return false;
        subject = table[n];
        Invoke(nameof(ShowSubject), delay);
        return true;
    }

    private bool Follow(int n)
    {
        if (n < 0 || n >= director!.animlObj.Length || director.animlObj[n] is not { } animal) return false;
        animal.SetActive(true);
        Viewing();
        viewing!.AnialPointerClick(n);
        return true;
    }

    private bool Viewing()
    {
        if (viewing!.kanshouOn) viewing.DisplayUI();
        return true;
    }

    public void ShowSubject() => subject?.SetActive(true);
}
