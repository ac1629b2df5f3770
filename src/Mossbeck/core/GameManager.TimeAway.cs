using Mossbeck.Engine.UI;
using Mossbeck.Progression;

namespace Mossbeck.Core;

/// <summary>Hearts earned while away, the welcome-back panel, play days and the boost's saved time.</summary>
public sealed partial class GameManager
{
    public const int AwayCapSeconds = 36000;
    public const int PanelThresholdSeconds = 1800;

    /// <summary>The moment the offered time away counts up to: stored as "TIME_QUIT" when it is collected.</summary>
    private DateTime awayCountedTo;

    /// <summary>An offer is on screen and not yet collected; "TIME_QUIT" then stays at the moment it counts from.</summary>
    private bool OfferOpen => canvasSavingHeart != null && canvasSavingHeart.ActiveSelf;

    private void TimeAway()
    {
        lastPlayDateTime = ReadTime(KEY_TIME_QUIT) ?? Now;
        var span = Now - lastPlayDateTime;
        if (span < TimeSpan.Zero)
        {
            Services.Log.Line("saved " + KEY_TIME_QUIT + " is later than now, counting no time away");
            span = TimeSpan.Zero;
        }
        var s = (long)span.TotalSeconds;
        playMin = (int)span.TotalMinutes;
        Services.Log.Line("前回Playしてから　" + s + " 秒");
        Services.Log.Line("前回Playしてから　" + playMin + " 分");
        if (s > AwayCapSeconds) s = AwayCapSeconds;
        // Credited at the saved auto-tap level's rate: on a cold start the level is only applied
        // 0.3 s after this, and the player earned at their own rate while away.
        var earned = s * AwayIncrement();
        awayCountedTo = Now;
        if (OfferOpen)
        {
            // Counted from the same moment as the open offer, so this is that time away and more; a clock
            // moved back meanwhile must not shrink what the panel already shows.
            savingHeart = Math.Max(savingHeart, earned);
            SavingHeart();
        }
        else
        {
            savingHeart = earned;
            if (s > PanelThresholdSeconds) SavingHeart();
        }
        Services.Log.Line("経過時間の秒数をキャラサイズに加算　" + savingHeart);
    }

    private decimal AwayIncrement() =>
        LevelFormulas.SecondIncrement(Math.Clamp(ReadInt(KEY_AUTOTAPLV, 1), 1, LevelFormulas.LevelCap));

    public void SavingHeart()
    {
        if (canvasSavingHeart == null) return;
        canvasSavingHeart.SetActive(true);
        if (canvasSavingHeart.Transform.Find("TextHeart")?.GameObject.GetComponent<Text>() is { } label)
            label.Value = GetPrefabText(savingHeart) + alphabet;
    }

    /// <summary>
    /// Credits exactly the amount shown, once. The moment it counted up to becomes "TIME_QUIT" in the same
    /// flush as the hearts, so no kill or crash afterwards can offer the same time again.
    /// </summary>
    public void CloseSavingHeart()
    {
        if (!OfferOpen) return;
        RewardGetSound();
        canvasSavingHeart!.SetActive(false);
        var amount = Math.Max(0, savingHeart);
        savingHeart = 0;
        StoreTogether(() =>
        {
            Services.Settings.SetString(KEY_TIME_QUIT, SavedText.FromTime(awayCountedTo));
            CharaSizelUp(amount);
        });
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
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        var minutes = (int)span.TotalMinutes;
        Services.Log.Line("前回ハートUPしてからトータル" + minutes + "分  トータル" + (long)span.TotalSeconds + "秒");
        if (minutes >= 60) return;
        LinkHukugen(span.Minutes, span.Seconds);
    }
}
