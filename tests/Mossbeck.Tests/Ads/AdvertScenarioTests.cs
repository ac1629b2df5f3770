/*
 * Drives the adverts through the running game and checks when interstitials load, show and fail,
 * that the banner keeps clear of the controls, and that a reward counts once. Most tests begin
 * with Started on a simulated network, let time pass with Advance, ask AdmobManager to show and
 * run a frame before looking at the screen. The reward test steps the harness's Ads by hand
 * instead, because it has to deliver the same callback twice.
 */
using Mossbeck.Ads;
using Mossbeck.Core;
using Mossbeck.Engine.Ads;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using Mossbeck.Progression;

namespace Mossbeck.Tests.Ads;

public class AdvertScenarioTests
{
    /// <summary>
    /// A load takes 1 s, so a wait of 0.5 s ends before it and one of 1.1 s after it.
    /// </summary>
    private static readonly AdsConfig Network = new() { LoadLatencySeconds = 1, ShowSeconds = 5 };

    private static GameHarness Started(AdsConfig? ads = null, int width = 1080, int height = 1920)
    {
        // The animal key is seeded before the game starts, but the window size is set after it, so
        // the frames a test runs next are the first to see that size.
        var h = GameHarness.Start(simulatedAds: ads ?? Network, seedStore: s => s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0])));
        h.Screen.Width = width;
        h.Screen.Height = height;
        return h;
    }

    private static AdmobManager Manager(GameHarness h) => h.Get<AdmobManager>("AdmobManager");

    /// <summary>
    /// Counts the loads asked for under a unit name, not the times the advert was shown.
    /// </summary>
    private static int Asked(GameHarness h, string unit) => h.SimAds!.Requests.Count(r => r == unit);

    [Fact]
    public void The_interstitial_shows_only_once_loaded_and_closing_it_loads_the_next()
    {
        using var h = Started();
        h.Advance(0.5);
        Manager(h).InterstitialShow1();
        h.Frame();
        Assert.Equal(AdOnScreen.None, h.SimAds!.Showing);
        Assert.False(h.IsActive("CanvasAds/Interstitial"));

        // This brings the total to 1.5 s, past the load. The single request counted below shows
        // that the early call did not ask again.
        h.Advance(1);
        Manager(h).InterstitialShow1();
        h.Frame();
        Assert.Equal(AdOnScreen.Interstitial, h.SimAds.Showing);
        Assert.True(h.IsActive("CanvasAds/Interstitial"));
        Assert.Equal(1, Asked(h, "interstitial"));

        h.Press("CanvasAds/Interstitial/BtnClose");
        h.Frame();
        Assert.False(h.IsActive("CanvasAds/Interstitial"));
        // Closing alone made the second request, and the 1.1 s that follow cover its load.
        Assert.Equal(2, Asked(h, "interstitial"));
        h.Advance(1.1);
        Manager(h).InterstitialShow1();
        h.Frame();
        Assert.True(h.IsActive("CanvasAds/Interstitial"));
    }

    [Fact]
    public void Offline_at_start_the_interstitial_fails_once_and_stays_away_until_a_restart()
    {
        using var h = Started();
        // The network goes before any time passes, so the first load cannot finish.
        h.Device.Reachability = NetworkReachability.NotReachable;
        h.Advance(2);
        h.Device.Reachability = NetworkReachability.ViaLocalAreaNetwork;
        // A minute back online brings no retry: the request count below is still 1.
        h.Advance(60, fps: 10);
        Manager(h).InterstitialShow1();
        h.Frame();
        Assert.Equal(AdOnScreen.None, h.SimAds!.Showing);
        // With nothing to show, the manager still has to report the interstitial as closed.
        Assert.True(Manager(h).is_close_interstitial1);
        Assert.Equal(1, Asked(h, "interstitial"));

        h.Restart();
        h.Advance(2);
        Manager(h).InterstitialShow1();
        h.Frame();
        Assert.Equal(AdOnScreen.Interstitial, h.SimAds!.Showing);
    }

    [Fact]
    public void The_second_slot_shows_nothing_unless_asked_for()
    {
        using var h = Started();
        h.Advance(2);
        // Two seconds would have been enough for a load, but slot 2 has had no request yet.
        Manager(h).InterstitialShow2();
        h.Frame();
        Assert.Equal(AdOnScreen.None, h.SimAds!.Showing);
        Manager(h).RequestInterstitial2();
        h.Advance(1.1);
        Manager(h).InterstitialShow2();
        h.Frame();
        Assert.Equal(AdOnScreen.Interstitial, h.SimAds.Showing);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1080, 1920)]
    public void The_banner_stays_all_run_and_covers_no_control_in_any_window_shape(int width, int height)
    {
        using var h = Started(width: width, height: height);
        h.Advance(2);
        var strip = SampleAdOverlay.BannerPixels(height);
        AssertBannerClear(h, strip);
        h.Press("LevelButton");
        AssertBannerClear(h, strip);
        h.Press("CanvasLevel/BtnClose");

        // An hour of play and then an interstitial opened and closed must leave the banner up from
        // its one request.
        h.Advance(3600, fps: 2);
        Manager(h).InterstitialShow1();
        h.Frame();
        h.Press("CanvasAds/Interstitial/BtnClose");
        h.Frame();
        Assert.True(h.SimAds!.BannerVisible);
        Assert.True(h.IsActive("CanvasAds/Banner"));
        Assert.Equal(1, Asked(h, "banner"));
    }

    private static void AssertBannerClear(GameHarness h, float strip)
    {
        h.Frame();
        Assert.True(h.IsActive("CanvasAds/Banner"));
        var ui = h.Scene.GetSystem<UiSystem>();
        Assert.Equal(strip, ui.ReservedBottom);
        // World rectangles are in canvas units while the strip is in window pixels, so each edge
        // is multiplied by the scale of its own canvas before comparing.
        var bannerTop = h.Get<RectTransform>("CanvasAds/Banner").WorldRect.YMax * h.Get<Canvas>("CanvasAds").ScaleFactor;
        Assert.Equal(strip, bannerTop, 1);
        var controls = 0;
        foreach (var canvas in ui.Canvases.Where(c => c.GameObject.Name != "CanvasAds" && c.GameObject.ActiveInHierarchy))
            foreach (var control in canvas.GameObject.GetComponentsInChildren<Graphic>(includeInactive: false))
            {
                // Text counts as a control here, as does any graphic with a Button. Other graphics
                // may run under the banner.
                if (control is not Text && control.GameObject.GetComponent<Button>() == null) continue;
                var bottom = control.Rect.WorldRect.Y * canvas.ScaleFactor;
                Assert.True(bottom >= strip - 0.01f, $"{control.GameObject.Name} reaches {bottom} px, under the banner's {strip}");
                controls++;
            }
        // Guards against an empty pass, where the loop found hardly anything to check.
        Assert.True(controls > 5);
    }

    [Fact]
    public void A_late_or_repeated_reward_grants_nothing()
    {
        using var h = GameHarness.Start(seedStore: s => s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0])));
        h.Advance(1);
        var levels = h.Get<LevelManager>("LevelButton");
        h.Press("LevelButton");
        h.Ads.FinishLoad();
        h.Frame();
        h.Press("CanvasLevel/RowRewardMin/BtnWatch");
        h.Ads.WatchToEnd();
        Assert.Equal(2, levels.minTapLv);

        // The same callback again, and a video shown for the row while it is cooling down.
        h.Ads.RewardAgain();
        h.Ads.FinishLoad();
        // The handler is called directly, not through a press, so the request reaches the manager
        // during the cool-down, and the log line checked below proves that it did.
        levels.RewardMinBtnClick();
        h.Ads.WatchToEnd();
        Assert.Equal(2, levels.minTapLv);
        Assert.Equal(2, h.Store.GetInt(GameManager.KEY_UPTAPLV, 0));
        Assert.Contains(h.Log.Lines, l => l.Contains("during its cool-down"));
    }
}
