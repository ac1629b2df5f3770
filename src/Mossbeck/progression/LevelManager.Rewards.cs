using Mossbeck.Ads;
using Mossbeck.Cameras;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;

namespace Mossbeck.Progression;

/// <summary>
/// The two reward rows: a watched video raises the heart-up level by one, or grants 200 taps' worth of
/// hearts (credited when its announcement closes). Each reward starts its row's ten-minute cool-down,
/// whose start is saved so that it carries on across restarts.
/// </summary>
public sealed partial class LevelManager
{
    public const int RewardTaps = 200;

    /// <summary>A cool-down is resumed only within this many whole minutes of its reward.</summary>
    public const int RewardWindowMinutes = 60;

    public GameObject? heartManager;
    public GameObject? admobReward;
    public GameObject? CanvasAfterReward;
    public GameObject? CanvasAfterRewardMin;
    public Text? textMin;
    public Text? textLv_Min;
    public GameObject? countTimeMin;
    public GameObject? countTimeR;

    /// <summary>The hearts row's amount: what a video would grant now.</summary>
    public Text? textReward;

    private decimal shownRewardBase = -1;

    public int minTapLv = 1;
    public decimal get;

    /// <summary>When each row's last reward was, as restored or as just watched.</summary>
    public DateTime lastMinReward;
    public DateTime lastReward;

    /// <summary>Whether <see cref="get"/> has reached the balance: each hearts reward is credited once.</summary>
    public bool getCredited = true;

    public void RewardMinBtnClick() => admobReward?.GetComponent<AdMobReward>()?.Show1(MinTapLvReward);

    public void RewardBtnClick() => admobReward?.GetComponent<AdMobReward>()?.Show1(HeartReward);

    private void MinTapLvReward()
    {
        if (!RowReady(countTimeMin, "level-up")) return;
        var old = minTapLv;
        minTapLv++;
        CanvasAfterRewardMin?.SetActive(true);
        ShowChild(CanvasAfterRewardMin, "TextGetMinLv", "Lv." + old + " → Lv." + minTapLv);
        Show(textLv_Min, "Lv." + minTapLv);
        Show(textMin, HeartUpText(minTapLv));
        Game?.SaveUpTapLv(minTapLv);
        lastMinReward = Services.Clock.UtcNow;
        countTimeMin?.GetComponent<CountTime>()?.KaihukuCount();
        Game?.RewardGetSound();
    }

    private void HeartReward()
    {
        if (!RowReady(countTimeR, "hearts")) return;
        // An earlier reward still waiting on its announcement is not lost to the new one.
        CreditReward();
        CanvasAfterReward?.SetActive(true);
        get = Tap1heart() * RewardTaps;
        getCredited = false;
        ShowChild(CanvasAfterReward, "TextHeart", SetAlphabet(get));
        Game?.SaveReward();
        lastReward = Services.Clock.UtcNow;
        countTimeR?.GetComponent<CountTime>()?.KaihukuCount();
        Game?.RewardGetSound();
    }

    /// <summary>Credits the last hearts reward, once however often it is pressed, and hides both announcements.</summary>
    public void CloseCanvasAfterReward()
    {
        CreditReward();
        CanvasAfterReward?.SetActive(false);
        CanvasAfterRewardMin?.SetActive(false);
    }

    public void MinTapLvPref(int lv, DateTime lastRewardTime)
    {
        if (lv < 1)
        {
            Services.Log.Line("heart-up level " + lv + " is below 1, using level 1");
            lv = 1;
        }
        minTapLv = lv;
        lastMinReward = lastRewardTime;
        Show(textLv_Min, "Lv." + lv);
        Show(textMin, HeartUpText(lv));
        ResumeCoolDown(lastRewardTime, "前回広告U見てからトータル分:", countTimeMin);
    }

    public void RewardPref(DateTime lastRewardTime)
    {
        lastReward = lastRewardTime;
        ResumeCoolDown(lastRewardTime, "前回広告R見てからトータル分:", countTimeR);
    }

    /// <summary>Hearts of an announcement still open reach the balance before the app goes away.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) CreditReward();
    }

    protected override void OnApplicationQuit() => CreditReward();

    private void CreditReward()
    {
        if (getCredited) return;
        getCredited = true;
        Game?.CharaSizelUp(get);
    }

    private void ResumeCoolDown(DateTime lastRewardTime, string marker, GameObject? row)
    {
        var span = Services.Clock.UtcNow - lastRewardTime;
        Services.Log.Line(marker + (int)span.TotalMinutes + "  トータル秒:" + (int)span.TotalSeconds);
        if ((int)span.TotalMinutes < RewardWindowMinutes) row?.GetComponent<CountTime>()?.Hukugen(span.Minutes, span.Seconds);
    }

    // A late or repeated reward callback, after the row's cool-down began, grants nothing.
    private bool RowReady(GameObject? row, string what)
    {
        if (row?.GetComponent<CountTime>() is not { mode: not CountTime.Ready } timer) return true;
        Services.Log.Line("reward: " + what + " reward arrived during its cool-down (" + timer.mode + "), ignored");
        return false;
    }

    /// <summary>Keeps the watch buttons in step with whether a video is ready to show.</summary>
    private void LoadCheck()
    {
        admobReward?.GetComponent<AdMobReward>()?.LoadCheck();
        if (shownRewardBase == temp_N) return;
        shownRewardBase = temp_N;
        Show(textReward, SetAlphabet(temp_N * RewardTaps));
    }

    private static void ShowChild(GameObject? holder, string child, string value)
    {
        if (holder?.Transform.Find(child)?.GameObject.GetComponent<Text>() is { } label) label.Value = value;
    }

    // The heart-up amount is the boost's own: setting the level there also gives its text.
    private string HeartUpText(int lv) => heartManager?.GetComponent<HeartManager>()?.LevelUP(lv) ?? "";

    // A shot that cannot start (no director, or a gift number it has no entry for) leaves the panel open.
    private bool LinkSetCameraNature(int n) => effectCamController?.GetComponent<EffectCamController>()?.SetCameraNature(n) == true;

    private bool LinkSetCameraSky(int n) => effectCamController?.GetComponent<EffectCamController>()?.SetCameraSky(n) == true;
}
