using Mossbeck.Engine.UI;
using Mossbeck.Progression;

namespace Mossbeck.Core;

/// <summary>Hearts earned while away, the welcome-back panel, play days and the boost's saved time.</summary>
public sealed partial class GameManager
{
    public const int AwayCapSeconds = 36000;
    public const int PanelThresholdSeconds = 1800;

    private void TimeAway()
    {
        lastPlayDateTime = ReadTime(KEY_TIME_QUIT) ?? Now;
        var span = Now - lastPlayDateTime;
        var s = (long)span.TotalSeconds;
        playMin = (int)span.TotalMinutes;
        Services.Log.Line("前回Playしてから　" + s + " 秒");
        Services.Log.Line("前回Playしてから　" + playMin + " 分");
        if (s > AwayCapSeconds) s = AwayCapSeconds;
        // Credited at the saved auto-tap level's rate: on a cold start the level is only applied
        // 0.3 s after this, and the player earned at their own rate while away.
        savingHeart = s * AwayIncrement();
        if (s > PanelThresholdSeconds) SavingHeart();
        Services.Log.Line("経過時間の秒数をキャラサイズに加算　" + savingHeart);
    }

    private decimal AwayIncrement() =>
        LevelFormulas.SecondIncrement(Math.Clamp(Services.Settings.GetInt(KEY_AUTOTAPLV, 1), 1, LevelFormulas.LevelCap));

    public void SavingHeart()
    {
        if (canvasSavingHeart == null) return;
        canvasSavingHeart.SetActive(true);
        if (canvasSavingHeart.Transform.Find("TextHeart")?.GameObject.GetComponent<Text>() is { } label)
            label.Value = GetPrefabText(savingHeart);
    }

    public void CloseSavingHeart()
    {
        RewardGetSound();
        canvasSavingHeart?.SetActive(false);
        CharaSizelUp(savingHeart);
    }

    private void PlayDays()
    {
        if (ReadTime(KEY_TIME_START) is { } first) firstPlayDateTime = first;
        else
        {
            firstPlayDateTime = Now;
            Services.Settings.SetString(KEY_TIME_START, SavedText.FromTime(firstPlayDateTime));
        }
        var days = (int)(Now - firstPlayDateTime).TotalDays + 1;
        Services.Log.Line("Play日数　" + days + " 日目");
    }

    public void HeartTime()
    {
        var span = Now - lastHeartUpDateTime;
        var minutes = (int)span.TotalMinutes;
        Services.Log.Line("前回ハートUPしてからトータル" + minutes + "分  トータル" + (long)span.TotalSeconds + "秒");
        if (minutes >= 60) return;
        LinkHukugen(span.Minutes, span.Seconds);
    }
}
