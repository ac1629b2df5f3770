/*
 * Plays the two rewarded-video rows of the level panel from the press to the payout, the
 * cool-down, a restart and the offline retries. The Min row raises the tap level when a finished
 * video closes, while the R row opens an announcement and credits its hearts when that is closed.
 * Started gives most tests a loaded video and an open level panel. Watch then does one viewing and
 * leaves any announcement open for the test to check or close.
 */
using Mossbeck.Ads;
using Mossbeck.Core;
using Mossbeck.Engine.Ads;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using Mossbeck.Progression;

namespace Mossbeck.Tests.Ads;

public class RewardScenarioTests
{
    /// <summary>
    /// Each row has a watch button and a countdown, and only one of the two shows at a time: the
    /// countdown during the cool-down, the button otherwise.
    /// </summary>
    private const string WatchMin = "CanvasLevel/RowRewardMin/BtnWatch";
    private const string WatchR = "CanvasLevel/RowReward/BtnWatch";
    private const string TimerMin = "CanvasLevel/RowRewardMin/CountTime";
    private const string TimerR = "CanvasLevel/RowReward/CountTime";
    private const string VideoClose = "CanvasAds/RewardedVideo/BtnClose";

    private static readonly AdsConfig Network = new() { LoadLatencySeconds = 1, ShowSeconds = 5 };

    private static GameHarness Started(Action<ISettingsStore>? seed = null, AdsConfig? ads = null)
    {
        // The test's own seed runs after the animal key is set, so it can add to or replace it.
        // The two seconds afterwards cover the 1 s load, so the watch button is ready once the
        // panel opens.
        var h = GameHarness.Start(simulatedAds: ads ?? Network, seedStore: s =>
        {
            s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0]));
            seed?.Invoke(s);
        });
        h.Advance(2);
        h.Press("LevelButton");
        return h;
    }

    private static LevelManager Levels(GameHarness h) => h.Get<LevelManager>("LevelButton");

    private static decimal Balance(GameHarness h) => h.Get<GameManager>("GameManager").charaSize;

    /// <summary>Presses a row's watch button, lets the video run for a while, then closes it.</summary>
    private static void Watch(GameHarness h, string button, double seconds = 5.2)
    {
        Assert.True(h.Get<Button>(button).Interactable, "the watch button waits for a loaded video");
        h.Press(button);
        Assert.True(h.IsActive("CanvasAds/RewardedVideo"));
        // The video runs 5 s, so the default 5.2 s passes its end, and anything shorter than 5 s
        // closes it early.
        h.Advance(seconds);
        h.Press(VideoClose);
        h.Frame();
    }

    [Fact]
    public void A_watched_video_at_heart_up_level_4_raises_it_to_5_saves_it_and_starts_the_cool_down()
    {
        using var h = Started(s => s.SetInt(GameManager.KEY_UPTAPLV, 4));
        Assert.Equal("Lv.4", h.TextOf("CanvasLevel/RowRewardMin/TextLv"));
        Watch(h, WatchMin);

        Assert.True(h.IsActive("CanvasAfterRewardMin"));
        Assert.Equal("Lv.4 → Lv.5", h.TextOf("CanvasAfterRewardMin/TextGetMinLv"));
        Assert.Equal("Lv.5", h.TextOf("CanvasLevel/RowRewardMin/TextLv"));
        // The row already shows the amount for the new level: 5 * 5 * 1600 = 40,000.
        Assert.Equal(HeartFormat.Full(5 * 5 * 1600m), h.TextOf("CanvasLevel/RowRewardMin/TextAmount"));
        Assert.Equal(5, h.Store.GetInt(GameManager.KEY_UPTAPLV, 0));
        Assert.False(h.IsActive(WatchMin));
        Assert.True(h.IsActive(TimerMin));
        Assert.Equal("09:59", h.TextOf(TimerMin + "/Text"));
        // The other row is not touched.
        Assert.True(h.IsActive(WatchR));
        Assert.False(h.IsActive(TimerR));

        // Ten minutes on, the button comes back a second after 00:00.
        h.Advance(597, fps: 10);
        // The cool-down lasts 600 s. At about 597 s the countdown still shows, and 4 s more pass
        // both 00:00 and the second after it.
        Assert.True(h.IsActive(TimerMin));
        h.Advance(4, fps: 10);
        Assert.True(h.IsActive(WatchMin));
        Assert.False(h.IsActive(TimerMin));
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_the_next_full_one_exactly_one_level()
    {
        using var h = Started();
        // Closing at 3 s of 5 must leave the level, the saved reward time and the watch button as
        // they were, so no cool-down starts.
        Watch(h, WatchMin, seconds: 3);
        Assert.Equal(1, Levels(h).minTapLv);
        Assert.False(h.IsActive("CanvasAfterRewardMin"));
        Assert.True(h.IsActive(WatchMin));
        Assert.Equal("", h.Store.GetString(GameManager.KEY_TIME_REWARD_MIN, ""));

        // Closing with nothing loaded asks for the next video at once; the back key closes one too.
        h.Advance(1.2);
        h.Press(WatchMin);
        h.Advance(2);
        h.Input.BackPressed = true;
        h.Frame();
        h.Frame();
        Assert.False(h.IsActive("CanvasAds/RewardedVideo"));
        // The video was closed 2 s in, so 5 s more would pass its end if it were still running
        // unseen. The wait also covers the next load.
        h.Advance(5);
        Assert.Equal(1, Levels(h).minTapLv);

        Watch(h, WatchMin);
        Assert.Equal(2, Levels(h).minTapLv);
        Assert.Equal("Lv.1 → Lv.2", h.TextOf("CanvasAfterRewardMin/TextGetMinLv"));
    }

    [Fact]
    public void The_hearts_reward_at_120_per_tap_is_credited_once_when_its_announcement_closes()
    {
        // Nature level 61 gives 120 hearts per tap, and the reward comes to 200 times that,
        // 24,000.
        using var h = Started(s => s.SetInt(GameManager.KEY_NATURELV, 61));
        Assert.Equal(120m, Levels(h).Tap1heart());
        Assert.Equal(HeartFormat.Full(24000), h.TextOf("CanvasLevel/RowReward/TextAmount"));
        var before = Balance(h);
        Watch(h, WatchR);

        Assert.True(h.IsActive("CanvasAfterReward"));
        Assert.Equal("24,000B", h.TextOf("CanvasAfterReward/TextHeart"));
        Assert.True(h.IsActive(TimerR));
        Assert.NotEqual("", h.Store.GetString(GameManager.KEY_TIME_REWARD_R, ""));
        // Read right before the press with no frame in between, so that income over time cannot
        // blur the exact 24,000.
        var beforeClose = Balance(h);
        h.Press("CanvasAfterReward/Panel/BtnClose");
        Assert.False(h.IsActive("CanvasAfterReward"));
        var credited = Balance(h) - beforeClose;
        Assert.Equal(24000m, credited);

        // A second press, and the other announcement's close, credit nothing more.
        var levels = Levels(h);
        // Called directly because the panel and its button are already hidden. The check at the
        // end of the test would catch a second credit from it.
        levels.CloseCanvasAfterReward();
        h.Advance(2.5);
        Watch(h, WatchMin);
        var afterLevelUp = Balance(h);
        h.Press("CanvasAfterRewardMin/Panel/BtnClose");
        Assert.False(h.IsActive("CanvasAfterRewardMin"));
        Assert.Equal(afterLevelUp, Balance(h));
        // Covers the whole test, income over time included. A reward credited twice would bring
        // the gain to at least 48,000 and fail here.
        Assert.True(Balance(h) - before < 2 * 24000m);
    }

    [Fact]
    public void Hearts_of_an_announcement_still_open_when_the_game_closes_are_kept()
    {
        using var h = Started(s => s.SetInt(GameManager.KEY_NATURELV, 61));
        Watch(h, WatchR);
        var open = Balance(h);
        h.Restart();
        h.Advance(1);
        // At least, not exactly, because other income may come on top of the 24,000 during the
        // restart and the second after it.
        Assert.True(Balance(h) >= open + 24000m);
    }

    /// <summary>
    /// Out of a 600 s cool-down, 270 s leave 330, which the first tick shows as 05:29. At 720 s it
    /// is over, and at 0 s, the very moment of the reward, the row also has to come back without
    /// counting.
    /// </summary>
    [Theory]
    [InlineData(270, true, "05:29")]
    [InlineData(720, false, "")]
    [InlineData(0, false, "")]
    public void A_restart_resumes_the_hearts_cool_down_from_the_flushed_time(int secondsAfter, bool counting, string firstTick)
    {
        using var h = Started();
        Watch(h, WatchR);
        h.Press("CanvasAfterReward/Panel/BtnClose");
        var rewardAt = SavedText.ToTime(h.Store.GetString(GameManager.KEY_TIME_REWARD_R, ""))!.Value;
        // Measured from the saved reward time, not from now, so the time spent since then does not
        // shift the case. For 0 s the result can be negative. The restart then waits zero and the
        // clock is set back to the reward time.
        var later = rewardAt.AddSeconds(secondsAfter) - h.Clock.UtcNow;
        // Killed, not quit: only what was flushed at the reward survives.
        h.KillAndRestart(later > TimeSpan.Zero ? later : TimeSpan.Zero);
        if (later < TimeSpan.Zero) h.Clock.Set(rewardAt);
        h.Frame();

        var timer = h.Get<CountTime>("AdMobReward/CountTimeR");
        // A reset row is ready within a second (at once on a fresh start, its second already counted).
        if (counting) Assert.Equal(CountTime.Kaihuku, timer.mode);
        else Assert.Contains(timer.mode, new[] { CountTime.Reset, CountTime.Ready });
        Assert.Equal(firstTick, h.TextOf(TimerR + "/Text"));
        Assert.Equal(counting, h.Find(TimerR).ActiveSelf);
        Assert.Equal(!counting, h.Find(WatchR).ActiveSelf);
        // Gives a row found in Reset the second it needs to become Ready, while a counting row
        // must still be counting.
        h.Advance(1.1);
        Assert.Equal(counting ? CountTime.Kaihuku : CountTime.Ready, timer.mode);
        // The level-up row had no reward: it stays ready.
        Assert.Equal(CountTime.Ready, h.Get<CountTime>("AdMobReward/CountTimeMin").mode);
    }

    [Fact]
    public void Offline_the_retries_wait_1_3_5_up_to_300_s_and_ask_nothing_until_the_network_is_back()
    {
        // Does not use Started, whose two seconds online would have loaded a video before the
        // network went.
        using var h = GameHarness.Start(simulatedAds: Network);
        h.Device.Reachability = NetworkReachability.NotReachable;
        var reward = h.Get<AdMobReward>("AdMobReward");
        var sdk = h.SimAds!;
        h.Advance(1.5, fps: 2);
        var asked = sdk.Requests.Count(r => r == "rewarded-video");
        Assert.Equal(1, asked);

        var waits = new List<double>();
        var last = reward.time;
        var since = 0.0;
        while (waits.Count < 155)
        {
            h.Frame(0.5f);
            since += 0.5;
            // The wait held in reward.time changes when a retry falls due, which ends one
            // measurement. At the maximum it stops changing, so 300 s of counted time mark the end
            // instead. Half-second steps add up exactly, so the waits can be compared as whole
            // numbers.
            if (reward.time != last || (last == AdMobReward.MaxRetryWait && since >= 300))
            {
                waits.Add(since);
                last = reward.time;
                since = 0;
            }
        }
        Assert.Equal([1, 3, 5, 7], waits.Take(4));
        // Wait n, counted from 0, is 2n + 1 seconds: number 148 is 297 and number 149 is 299.
        // Number 150 would be 301 and is held at 300.
        Assert.Equal(297, waits[148]);
        Assert.Equal(299, waits[149]);
        Assert.All(waits.Skip(150), w => Assert.Equal(300, w));
        // Over 150 retries fell due offline without one new request reaching the network.
        Assert.Equal(asked, sdk.Requests.Count(r => r == "rewarded-video"));

        h.Device.Reachability = NetworkReachability.ViaLocalAreaNetwork;
        // Covers one full 300 s wait and the 1 s load after it, so exactly one request is added.
        h.Advance(302, fps: 2);
        Assert.Equal(asked + 1, sdk.Requests.Count(r => r == "rewarded-video"));
        Assert.True(sdk.IsRewardedVideoLoaded);
    }

    [Fact]
    public void With_adverts_off_the_rows_still_reward_through_the_countdown()
    {
        using var h = Started(ads: Network with { Enabled = false });
        h.Device.Reachability = NetworkReachability.NotReachable;
        Assert.False(h.SimAds!.BannerVisible);
        h.Press(WatchMin);
        // With adverts off the same panel opens, even offline, but with the plain countdown in
        // place of the sample scene.
        Assert.True(h.IsActive("CanvasAds/RewardedVideo/Plain"));
        Assert.False(h.IsActive("CanvasAds/RewardedVideo/Scene"));
        h.Advance(5.2);
        Assert.True(h.IsActive("CanvasAds/RewardedVideo/Done"));
        h.Press(VideoClose);
        // Checked without running a frame, so the level has to rise within the close press itself.
        Assert.Equal(2, Levels(h).minTapLv);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    [InlineData(540, 960)]
    public void The_sample_video_keeps_its_title_clear_of_the_progress_bar_and_the_reward_notice(int width, int height)
    {
        using var h = Started();
        (h.Screen.Width, h.Screen.Height) = (width, height);
        h.Frame();
        h.Press(WatchR);
        h.Advance(5.5);
        Assert.True(h.IsActive("CanvasAds/RewardedVideo/Done"), "the video has not ended");
        UiRect Rect(string path) => h.Find("CanvasAds/RewardedVideo/" + path).Require<RectTransform>().WorldRect;
        // The comparisons are strict, so rectangles that only touch do not overlap: spans 0 to 10
        // and 10 to 20 pass.
        static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
        var size = h.Find("CanvasAds").Require<Canvas>().Size;
        // The rectangles are in canvas units, so the screen is the canvas size and not the
        // window's pixels.
        var screen = new UiRect(0, 0, size.X, size.Y);
        foreach (var (a, b) in new[] { ("Done", "Scene/Title"), ("Done", "Scene/Tagline"), ("Done", "Scene/Island"), ("Done", "Scene/SampleTag"),
                     ("Progress", "Scene/Tagline"), ("Progress", "Scene/Title"), ("Scene/Title", "Scene/Island"), ("Scene/Title", "Scene/Tagline") })
            Assert.False(Overlap(Rect(a), Rect(b)), $"{width}x{height}: {a} {Rect(a)} overlaps {b} {Rect(b)}");
        foreach (var part in new[] { "Done", "Progress", "Scene/Title", "Scene/Tagline", "Scene/SampleTag", "BtnClose" })
        {
            var r = Rect(part);
            Assert.True(r.X >= screen.X && r.XMax <= screen.XMax && r.Y >= screen.Y && r.YMax <= screen.YMax, $"{width}x{height}: {part} {r} is off the screen");
        }
    }
}
