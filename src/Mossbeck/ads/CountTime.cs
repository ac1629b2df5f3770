using Mossbeck.Engine;
using Mossbeck.Engine.UI;

namespace Mossbeck.Ads;

/// <summary>
/// One reward row's ten-minute cool-down: hides the watch button and counts down on the row until the
/// video may be watched again. Lives outside the level panel so the time runs on while the panel is shut.
/// </summary>
public sealed class CountTime : Behaviour
{
    public const string Ready = "READY";
    public const string Kaihuku = "KAIHUKU";
    public const string Reset = "RESET";

    public GameObject? rewardBtn;
    public GameObject? jikan;
    public int kaihukuNeed = 10;
    public float sec_nokori = 60;
    public int minute_keika = 1;
    public int minute_nokori;
    public float cunt1sec = 1;
    public string mode = Ready;

    /// <summary>A full cool-down, from the moment of a reward.</summary>
    public void KaihukuCount()
    {
        mode = Kaihuku;
        rewardBtn?.SetActive(false);
        jikan?.SetActive(true);
    }

    /// <summary>Resumes a cool-down from the minutes and seconds parts of the time since the reward.</summary>
    public void Hukugen(int mm, int ss)
    {
        if (!(mm == 0 && ss == 0) && mm < kaihukuNeed)
        {
            minute_keika = mm + 1;
            minute_nokori = kaihukuNeed - mm - 1;
            sec_nokori = 60 - ss;
            mode = Kaihuku;
            rewardBtn?.SetActive(false);
            jikan?.SetActive(true);
        }
        else mode = Reset;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        switch (mode)
        {
            case Kaihuku:
                cunt1sec += dt;
                if (cunt1sec >= 1)
                {
                    minute_nokori = kaihukuNeed - minute_keika;
                    cunt1sec = 0;
                    sec_nokori -= 1;
                    ShowTime(minute_nokori.ToString("D2") + ":" + ((int)sec_nokori).ToString("D2"));
                }
                if (sec_nokori <= 0)
                {
                    sec_nokori = 60;
                    minute_keika++;
                }
                if (minute_keika > kaihukuNeed) mode = Reset;
                break;
            case Reset:
                // The accumulator is left running: the next cool-down shows its first second at once.
                cunt1sec += dt;
                if (cunt1sec >= 1)
                {
                    ShowTime("");
                    sec_nokori = 60;
                    minute_keika = 1;
                    minute_nokori = 0;
                    rewardBtn?.SetActive(true);
                    jikan?.SetActive(false);
                    mode = Ready;
                }
                break;
        }
    }

    private void ShowTime(string value)
    {
        if (jikan == null) return;
        var label = jikan.GetComponent<Text>() ?? jikan.GetComponentsInChildren<Text>().FirstOrDefault();
        if (label != null) label.Value = value;
    }
}
