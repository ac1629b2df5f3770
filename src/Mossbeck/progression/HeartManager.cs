using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;

namespace Mossbeck.Progression;

/// <summary>
/// The heart-up button: a one-minute boost of ten automatic taps a second with the snow look, then a
/// ten-minute recovery before it can be pressed again. The state is rebuilt from the saved start time
/// on every restore (<see cref="Hukugen"/>), so a boost or recovery carries on across restarts.
/// </summary>
public sealed class HeartManager : Behaviour
{
    public const string ModeReady = "READY";
    public const string ModeUp = "UP";
    public const string ModeKaihuku = "KAIHUKU";
    public const string ModeReset = "RESET";
    public const string Snow = "SNOW";

    // ---- scene references ----
    public GameObject? gameManager;
    public Text? text;
    public GameObject? SnowLight;
    public GameObject? Light;
    public Image? UIobj;
    public Button? button;

    // ---- state ----
    public string mode = ModeReady;
    public int upTotal = 60;
    /// <summary>Minutes of recovery ("kaihuku") after a boost.</summary>
    public int kaihukuNeed = 10;
    /// <summary>Whole seconds left ("nokori") of the running boost, as the label shows them.</summary>
    public int secUp_nokori = 60;
    /// <summary>Seconds left in the current minute of the recovery.</summary>
    public float sec_nokori = 60;
    /// <summary>Minutes of the recovery already elapsed ("keika"), counted from 1.</summary>
    public int minute_keika = 1;
    /// <summary>Minutes of the recovery still left, as the label shows them.</summary>
    public int minute_nokori;
    /// <summary>One-second accumulator (a misspelt "count1sec", kept as the name).</summary>
    public float cunt1sec = 1;
    /// <summary>Tenth-of-a-second accumulator of the boost's automatic taps.</summary>
    public float cunt0ten1sec = 0.1f;
    /// <summary>The seconds over which the boost's fill empties: <see cref="upTotal"/> - 1.</summary>
    public int s59;
    public decimal unitSizeUp = 1000;
    /// <summary>The background ("haikei") a running boost shows.</summary>
    public string haikeiSnow = Snow;

    private GameManager? Game
    {
        get
        {
            gameManager ??= Scene.Find("GameManager");
            return gameManager?.GetComponent<GameManager>();
        }
    }

    /// <summary>Starts a boost.</summary>
    public void OnClick()
    {
        var game = Game;
        game?.PushSound();
        game?.SaveHeartUpData();
        mode = ModeUp;
        UIFalse();
        SetFill(1);
    }

    /// <summary>Sets the heart-up amount for a level and returns it in the display format.</summary>
    public string LevelUP(int lv)
    {
        if (lv < 1)
        {
            Services.Log.Line("heart-up level " + lv + " is below 1, using level 1");
            lv = 1;
        }
        unitSizeUp = lv == 1 ? 1000m : (decimal)lv * lv * 1600m;
        return HeartFormat.Full(unitSizeUp);
    }

    /// <summary>
    /// Rebuilds the boost from the time since it was pressed, given as minutes and seconds parts.
    /// A negative time (the device clock moved back) counts as none, so nothing runs longer than its full length.
    /// </summary>
    public void Hukugen(int mm, int ss)
    {
        if (mm < 0 || ss < 0)
        {
            Services.Log.Line("heart-up restored " + mm + ":" + ss + " before its press, counting no time since it");
            mm = 0;
            ss = 0;
        }
        if (mm == 0 && ss == 0)
        {
            mode = ModeReset;
        }
        else if (mm == 0 && ss < upTotal)
        {
            secUp_nokori = upTotal - ss;
            SetFill(1f - (float)ss / (upTotal - 1));
            s59 = upTotal - 1;
            mode = ModeUp;
            Services.Log.Line("UP Hukugen");
            UIFalse();
        }
        else if (mm <= kaihukuNeed)
        {
            minute_keika = mm;
            minute_nokori = kaihukuNeed - mm;
            sec_nokori = 60 - ss;
            SetFill(0);
            mode = ModeKaihuku;
            Services.Log.Line("KAIHUKU");
            UITrue();
        }
        else
        {
            mode = ModeReset;
            UITrue();
            Services.Log.Line("RESET");
        }
        Act(false);
        Services.Log.Line("前回ハートUPしてから　" + mm + ":" + ss + " heartManager");
    }

    public string Mode() => mode;

    public void Act(bool b)
    {
        if (button != null) button.Interactable = b;
    }

    /// <summary>The background a running boost shows instead of the snow.</summary>
    public void HaikeiChange(string type) => haikeiSnow = type;

    public string GetColumnName(int index) => HeartFormat.ColumnName(index);

    /// <summary>Snow look on; the button locks.</summary>
    public void UIFalse()
    {
        Act(false);
        SnowLight?.SetActive(true);
        Light?.SetActive(false);
        Game?.Haikei(haikeiSnow);
    }

    /// <summary>Snow look off; the button stays locked until the recovery is over.</summary>
    public void UITrue()
    {
        SnowLight?.SetActive(false);
        Light?.SetActive(true);
        Game?.RestoreHaikei();
        haikeiSnow = Snow;
    }

    protected override void Update()
    {
        switch (mode)
        {
            case ModeUp: StepUp(Time.DeltaTime); break;
            case ModeKaihuku: StepKaihuku(Time.DeltaTime); break;
            case ModeReset: StepReset(Time.DeltaTime); break;
        }
    }

    // Each accumulator drops its remainder when it fires, so a boost gives slightly under ten taps a second.
    private void StepUp(float dt)
    {
        cunt0ten1sec += dt;
        if (cunt0ten1sec >= 0.1f)
        {
            cunt0ten1sec = 0;
            Game?.CharaSizelUp(unitSizeUp);
        }
        cunt1sec += dt;
        if (cunt1sec >= 1)
        {
            cunt1sec = 0;
            secUp_nokori -= 1;
            Show("00:" + secUp_nokori.ToString("D2"));
        }
        s59 = upTotal - 1;
        if (UIobj != null) UIobj.FillAmount += dt * (-1f / s59);
        if (secUp_nokori <= 0)
        {
            mode = ModeKaihuku;
            Services.Log.Line("KAIHUKU");
            UITrue();
        }
    }

    private void StepKaihuku(float dt)
    {
        cunt1sec += dt;
        if (cunt1sec >= 1)
        {
            minute_nokori = kaihukuNeed - minute_keika;
            cunt1sec = 0;
            sec_nokori -= 1;
            Show(minute_nokori.ToString("D2") + ":" + ((int)sec_nokori).ToString("D2"));
        }
        if (sec_nokori <= 0)
        {
            sec_nokori = 60;
            minute_keika += 1;
            Services.Log.Line("KAIHUKU");
        }
        if (minute_keika > kaihukuNeed) mode = ModeReset;
    }

    // The accumulator is left as it is: a later press then shows its first second at once.
    private void StepReset(float dt)
    {
        cunt1sec += dt;
        if (cunt1sec < 1) return;
        Show("");
        secUp_nokori = 60;
        sec_nokori = 60;
        minute_keika = 1;
        minute_nokori = 0;
        SetFill(0);
        Act(true);
        mode = ModeReady;
    }

    private void Show(string value)
    {
        if (text != null) text.Value = value;
    }

    private void SetFill(float amount)
    {
        if (UIobj != null) UIobj.FillAmount = amount;
    }
}
