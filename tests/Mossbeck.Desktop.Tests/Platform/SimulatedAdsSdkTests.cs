/*
 * Drives the simulated ads SDK with a hand-made clock and checks which callbacks arrive, and when.
 * Pump takes the current time in seconds, not a step, and loads and shows are timed from the last
 * time pumped. Load and Show calls only start something; its callbacks come from a later Pump. Sdk
 * wires the callbacks into the events list, which tests compare in order, while network and log
 * are fields so that a test can change the connection or read the lines.
 */
using Mossbeck.Desktop.Platform;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Tests.Platform;

public class SimulatedAdsSdkTests
{
    private sealed class Network : INetwork
    {
        public NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalAreaNetwork;
    }

    private readonly Network network = new();
    private readonly RecordingLog log = new();
    private readonly List<string> events = new();

    /// <summary>
    /// A fixed draw replaces chance. With the defaults a load takes 2 s and fills, since the draw
    /// of 0.5 is below the fill rate of 1.
    /// </summary>
    private SimulatedAdsSdk Sdk(double latency = 2, double fill = 1, double show = 5, double draw = 0.5)
    {
        var sdk = new SimulatedAdsSdk(new AdsConfig { LoadLatencySeconds = latency, FillRate = fill, ShowSeconds = show }, network, log, () => draw);
        sdk.RewardedVideoLoaded += () => events.Add("loaded");
        sdk.RewardedVideoFailedToLoad += why => events.Add("failed " + why);
        sdk.RewardedVideoOpened += () => events.Add("opened");
        sdk.Rewarded += (type, amount) => events.Add($"rewarded {type} {amount}");
        sdk.RewardedVideoClosed += () => events.Add("closed");
        sdk.InterstitialClosed += () => events.Add("interstitial closed");
        return sdk;
    }

    [Fact]
    public void A_load_takes_the_configured_time_and_arrives_from_the_pump()
    {
        var sdk = Sdk(latency: 2);
        sdk.Pump(10);
        sdk.LoadRewardedVideo("rv", []);
        // The clock stood at 10 when the load began, so with 2 s of latency it is due at 12 and
        // not yet at 11.9.
        sdk.Pump(11.9);
        Assert.Empty(events);
        Assert.False(sdk.IsRewardedVideoLoaded);
        sdk.Pump(12);
        Assert.Equal(["loaded"], events);
        Assert.True(sdk.IsRewardedVideoLoaded);
    }

    /// <summary>
    /// A load fills only when the draw is strictly below the rate: 0.5 against 0.6 loads, 0.5
    /// against 0.4 does not, and a rate of 0 fails even for a draw of 0.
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
        // Reachability is read when the load falls due, not only when it starts.
        network.Reachability = NetworkReachability.NotReachable;
        sdk.Pump(1);
        Assert.Equal(["failed Network Error"], events);
    }

    [Fact]
    public void A_shown_video_opens_then_rewards_and_closes_after_the_show_time()
    {
        var sdk = Sdk(latency: 0, show: 5);
        sdk.LoadRewardedVideo("rv", []);
        sdk.Pump(0);
        sdk.ShowRewardedVideo();
        // Showing uses up the loaded video at once, although the opened callback waits for the
        // next pump.
        Assert.False(sdk.IsRewardedVideoLoaded);
        Assert.Equal(SimulatedAdsSdk.Overlay.RewardedVideo, sdk.Showing);
        Assert.Equal(["loaded"], events);
        sdk.Pump(0.1);
        Assert.Equal(["loaded", "opened"], events);
        sdk.Pump(4.9);
        // The 5 s run from the Show call at time 0, not from the pump at 0.1 that reported the
        // opening, so 0.1 s is left at 4.9.
        Assert.Equal(0.1, sdk.ShowRemainingSeconds, 6);
        Assert.Equal(2, events.Count);
        sdk.Pump(5);
        Assert.Equal(["loaded", "opened", "rewarded Reward 1", "closed"], events);
        Assert.Equal(SimulatedAdsSdk.Overlay.None, sdk.Showing);
    }

    [Fact]
    public void Showing_with_nothing_loaded_does_nothing()
    {
        var sdk = Sdk();
        sdk.ShowRewardedVideo();
        sdk.ShowInterstitial();
        sdk.Pump(100);
        Assert.Empty(events);
        Assert.Equal(2, log.Lines.Count(l => l.Contains("not shown")));
    }

    [Fact]
    public void A_handler_that_reloads_at_once_waits_for_the_next_pump()
    {
        network.Reachability = NetworkReachability.NotReachable;
        var sdk = Sdk(latency: 0);
        // With no latency the new load is due immediately; if the same Pump also served it, a
        // handler like this would keep that call going without end.
        sdk.RewardedVideoFailedToLoad += _ => sdk.LoadRewardedVideo("rv", []);
        sdk.LoadRewardedVideo("rv", []);
        sdk.Pump(0);
        Assert.Single(events);
        sdk.Pump(0);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void An_interstitial_closes_by_itself_unless_destroyed()
    {
        var sdk = Sdk(latency: 1, show: 3);
        sdk.LoadInterstitial("i", []);
        sdk.Pump(1);
        Assert.True(sdk.IsInterstitialLoaded);
        sdk.ShowInterstitial();
        // Shown at 1 for 3 s, so it closes at 4. The second one loads from 4 and is ready at 5.
        sdk.Pump(4);
        Assert.Equal(["interstitial closed"], events);

        sdk.LoadInterstitial("i", []);
        sdk.Pump(5);
        sdk.ShowInterstitial();
        // Destroying it mid-show clears the overlay and drops the closed callback, so the list
        // still holds just the first one.
        sdk.DestroyInterstitial();
        sdk.Pump(100);
        Assert.Single(events);
        Assert.Equal(SimulatedAdsSdk.Overlay.None, sdk.Showing);
    }
}
