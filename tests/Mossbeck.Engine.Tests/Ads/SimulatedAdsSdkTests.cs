/*
 * Drives the simulated advert SDK through loading, showing and closing, and compares the ordered
 * list of events it raises with the expected one. Sdk builds an SDK whose rewarded-video events
 * all write to the shared events list, and Interstitial does the same for a single advert. Time is
 * moved by hand: Pump takes the current time in seconds, not a step, and the tests pump before
 * they read the list. xUnit makes a new instance of the class for each test, so network, log and
 * events start fresh.
 */
using Mossbeck.Engine.Ads;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.Tests.Persistence;

namespace Mossbeck.Engine.Tests.Ads;

public class SimulatedAdsSdkTests
{
    private sealed class Network : INetwork
    {
        /// <summary>
        /// Settable, so that a test can drop the connection between asking for a load and pumping
        /// it.
        /// </summary>
        public NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalAreaNetwork;
    }

    private readonly Network network = new();
    private readonly RecordingLog log = new();
    private readonly List<string> events = new();

    /// <summary>
    /// The defaults make a load succeed. The draw is a fixed number where a random one would go, so
    /// the test decides the fill: a load fills when the draw is below the fill rate, as 0.5 is
    /// below 1.
    /// </summary>
    private SimulatedAdsSdk Sdk(double latency = 2, double fill = 1, double show = 5, double draw = 0.5, bool enabled = true)
    {
        var config = new AdsConfig { LoadLatencySeconds = latency, FillRate = fill, ShowSeconds = show, Enabled = enabled };
        var sdk = new SimulatedAdsSdk(config, network, log, () => draw);
        sdk.RewardedVideoLoaded += () => events.Add("loaded");
        sdk.RewardedVideoFailedToLoad += why => events.Add("failed " + why);
        sdk.RewardedVideoOpened += () => events.Add("opened");
        sdk.Rewarded += (type, amount) => events.Add($"rewarded {type} {amount}");
        sdk.RewardedVideoClosed += () => events.Add("closed");
        return sdk;
    }

    /// <summary>
    /// Only failure and closing are recorded. A successful load adds nothing to events, so tests
    /// read IsLoaded for that.
    /// </summary>
    private IInterstitialAd Interstitial(SimulatedAdsSdk sdk)
    {
        var ad = sdk.CreateInterstitial("i");
        ad.Closed += () => events.Add("interstitial closed");
        ad.FailedToLoad += why => events.Add("interstitial failed " + why);
        return ad;
    }

    [Fact]
    public void A_load_takes_the_configured_time_and_arrives_from_the_pump()
    {
        var sdk = Sdk(latency: 2);
        // Starts the clock at 10, so the two-second load falls due at 12 and a mix-up of absolute
        // time and step would show.
        sdk.Pump(10);
        sdk.LoadRewardedVideo("rv", []);
        sdk.Pump(11.9);
        Assert.Empty(events);
        Assert.False(sdk.IsRewardedVideoLoaded);
        sdk.Pump(12);
        Assert.Equal(["loaded"], events);
        Assert.True(sdk.IsRewardedVideoLoaded);
    }

    /// <summary>
    /// With no network even a fill rate of 1 fails. Online, a draw of 0.5 misses a rate of 0.4 and
    /// meets 0.6. The last row pins the strict comparison: 0 is not below 0, so a rate of zero
    /// gives no fill even on the lowest draw.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, 1.0, 0.5, "failed Network Error")]
    [InlineData(NetworkReachability.ViaLocalAreaNetwork, 0.4, 0.5, "failed No fill")]
    [InlineData(NetworkReachability.ViaLocalAreaNetwork, 0.6, 0.5, "loaded")]
    [InlineData(NetworkReachability.ViaCarrierDataNetwork, 0.0, 0.0, "failed No fill")]
    public void Offline_always_fails_and_online_fills_at_the_rate(NetworkReachability reach, double fill, double draw, string outcome)
    {
        network.Reachability = reach;
        var sdk = Sdk(latency: 0, fill: fill, draw: draw);
        sdk.LoadRewardedVideo("rv", ["device-1"]);
        sdk.Pump(0);
        Assert.Equal([outcome], events);
    }

    [Fact]
    public void Going_offline_during_a_load_fails_it()
    {
        var sdk = Sdk(latency: 1);
        sdk.LoadRewardedVideo("rv", []);
        // The request was made while online, so the failure shows that reachability is read when
        // the load falls due.
        network.Reachability = NetworkReachability.NotReachable;
        sdk.Pump(1);
        Assert.Equal(["failed Network Error"], events);
    }

    [Fact]
    public void A_shown_video_rewards_at_its_end_and_closes_when_the_player_closes_it()
    {
        var sdk = Sdk(latency: 0, show: 5);
        sdk.LoadRewardedVideo("rv", []);
        sdk.Pump(0);
        sdk.ShowRewardedVideo();
        Assert.False(sdk.IsRewardedVideoLoaded);
        Assert.Equal(AdOnScreen.RewardedVideo, sdk.Showing);
        sdk.Pump(0.1);
        Assert.Equal(["loaded", "opened"], events);
        sdk.Pump(4.9);
        // Shown at 0 for 5 seconds, so 0.1 remains at 4.9; the comparison is rounded because 4.9
        // has no exact binary form.
        Assert.Equal(0.1, sdk.ShowRemainingSeconds, 6);
        Assert.False(sdk.ShownRewardGranted);
        sdk.Pump(5);
        Assert.Equal(["loaded", "opened", "rewarded Reward 1"], events);
        Assert.True(sdk.ShownRewardGranted);
        // The end of the video grants the reward but does not clear the screen; that takes
        // CloseShown.
        Assert.Equal(AdOnScreen.RewardedVideo, sdk.Showing);
        sdk.CloseShown();
        sdk.Pump(6);
        Assert.Equal(["loaded", "opened", "rewarded Reward 1", "closed"], events);
        Assert.Equal(AdOnScreen.None, sdk.Showing);
    }

    [Fact]
    public void A_video_closed_before_its_end_never_rewards()
    {
        var sdk = Sdk(latency: 0, show: 5);
        sdk.LoadRewardedVideo("rv", []);
        sdk.Pump(0);
        sdk.ShowRewardedVideo();
        sdk.Pump(3);
        sdk.CloseShown();
        // Far past the five-second end, so a countdown that outlived the close would have rewarded
        // by now.
        sdk.Pump(100);
        Assert.Equal(["loaded", "opened", "closed"], events);
    }

    [Fact]
    public void Showing_with_nothing_loaded_does_nothing()
    {
        var sdk = Sdk();
        sdk.ShowRewardedVideo();
        Interstitial(sdk).Show();
        sdk.Pump(100);
        Assert.Empty(events);
        Assert.Equal(AdOnScreen.None, sdk.Showing);
        Assert.Equal(2, log.Lines.Count(l => l.Contains("not shown")));
    }

    [Fact]
    public void A_handler_that_reloads_at_once_waits_for_the_next_pump()
    {
        network.Reachability = NetworkReachability.NotReachable;
        var sdk = Sdk(latency: 0);
        // With no latency the new load is due at once. Were it handled within the same Pump, this
        // handler would fail and reload without end while the network is down.
        sdk.RewardedVideoFailedToLoad += _ => sdk.LoadRewardedVideo("rv", []);
        sdk.LoadRewardedVideo("rv", []);
        sdk.Pump(0);
        Assert.Single(events);
        sdk.Pump(0);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void An_interstitial_shows_once_and_a_destroyed_one_leaves_the_screen_silently()
    {
        var sdk = Sdk(latency: 1);
        var first = Interstitial(sdk);
        first.Load([]);
        sdk.Pump(1);
        Assert.True(first.IsLoaded);
        first.Show();
        Assert.Equal(AdOnScreen.Interstitial, sdk.Showing);
        Assert.False(first.IsLoaded);
        sdk.CloseShown();
        sdk.Pump(2);
        Assert.Equal(["interstitial closed"], events);

        var second = Interstitial(sdk);
        second.Load([]);
        sdk.Pump(3);
        second.Show();
        // Destroyed while on screen: the screen clears, but no second closed event joins the one
        // from the first advert.
        second.Destroy();
        sdk.Pump(100);
        Assert.Single(events);
        Assert.Equal(AdOnScreen.None, sdk.Showing);
    }

    [Fact]
    public void With_adverts_off_only_the_reward_countdown_remains_and_it_needs_no_network()
    {
        network.Reachability = NetworkReachability.NotReachable;
        var sdk = Sdk(latency: 0.5, enabled: false);
        sdk.ShowBanner("b", []);
        var ad = Interstitial(sdk);
        ad.Load([]);
        sdk.LoadRewardedVideo("rv", []);
        sdk.Pump(0.5);
        Assert.False(sdk.BannerVisible);
        Assert.False(ad.IsLoaded);
        // The interstitial fails for being switched off, not for the missing network, while the
        // rewarded video loads in spite of it.
        Assert.Equal(["interstitial failed Adverts off", "loaded"], events);
        sdk.ShowRewardedVideo();
        Assert.False(sdk.ShowsAdverts);
        // Shown at 0.5 with the default five seconds, the countdown ends at 5.5.
        sdk.Pump(6);
        Assert.Contains("rewarded Reward 1", events);
    }
}
