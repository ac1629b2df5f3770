/*
 * Simulates ad loading and showing on a clock that moves only when Pump is called. Loads and shows
 * change state at once but put their callbacks on one shared list, and Pump raises those whose
 * time has come. One advert can be on screen at a time: the rewarded video and the interstitials
 * share Showing and showId, while the banner is kept apart. A rewarded video goes from load to
 * show to reward, and stays open until CloseShown even after its reward is granted.
 */
using Mossbeck.Engine.Services;

namespace Mossbeck.Engine.Ads;

/// <summary>
/// An ad network for where there is none: loads take the configured time and succeed at the configured fill
/// rate, and always fail while offline. Every event is queued and raised from <see cref="Pump"/>, which the
/// platform calls on the main thread each frame. It draws nothing; the game draws what it shows
/// (<see cref="IAdSurface"/>) and closes it through <see cref="CloseShown"/>.
/// </summary>
public sealed class SimulatedAdsSdk(AdsConfig config, INetwork network, ILog log, Func<double> nextUnit) : IAdsSdk, IAdSurface
{
    private readonly List<(double Due, long Seq, Action Raise)> scheduled = new();
    private long seq;
    /// <summary>
    /// The latest time given to Pump. Due times are counted from it, so a load asked for between
    /// two pumps counts its wait from the earlier one.
    /// </summary>
    private double now;
    private int rewardedLoadId;
    /// <summary>
    /// Goes up at each opening and each close, so a reward queued for an earlier showing finds a
    /// different number and does nothing.
    /// </summary>
    private int showId;
    private double showEndsAt;
    private Interstitial? shownInterstitial;

    /// <summary>
    /// One Random serves all loads, so the same seed and the same order of network loads give the
    /// same fills.
    /// </summary>
    public SimulatedAdsSdk(AdsConfig config, INetwork network, ILog log, int seed)
        : this(config, network, log, new Random(seed).NextDouble)
    {
    }

    public event Action? RewardedVideoLoaded;
    public event Action<string>? RewardedVideoFailedToLoad;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoStarted;
    public event Action<string, double>? Rewarded;
    public event Action? RewardedVideoClosed;
    // Nobody leaves the app through a simulated advert.
    public event Action? RewardedVideoLeftApplication
    {
        add { }
        remove { }
    }

    public bool IsInitialized { get; private set; }
    public bool IsRewardedVideoLoaded { get; private set; }
    public bool BannerVisible { get; private set; }
    public string? BannerUnitId { get; private set; }
    public AdOnScreen Showing { get; private set; }
    public bool ShowsAdverts => config.Enabled;
    public double ShowSeconds => Showing == AdOnScreen.RewardedVideo ? config.ShowSeconds : 0;
    /// <summary>
    /// Held at 0 because a video can stay open past its end, until it is closed.
    /// </summary>
    public double ShowRemainingSeconds => Showing == AdOnScreen.RewardedVideo ? Math.Max(0, showEndsAt - now) : 0;
    public bool ShownRewardGranted { get; private set; }

    /// <summary>Loads asked for so far, by unit id, in order (the log has them too).</summary>
    public List<string> Requests { get; } = new();

    public void Initialize(string appId)
    {
        IsInitialized = true;
        log.Line("ads: simulated network, app " + appId + (config.Enabled ? "" : ", adverts off"));
    }

    public void LoadRewardedVideo(string unitId, IReadOnlyList<string> testDevices)
    {
        // A newer request replaces the one in flight: the older callback still comes due but sees
        // a different id and raises neither event.
        var id = ++rewardedLoadId;
        IsRewardedVideoLoaded = false;
        // With adverts off there is nothing to fetch: the reward's countdown is ready after the same wait.
        ScheduleLoad(unitId, testDevices, needsNetwork: config.Enabled, () =>
        {
            if (id != rewardedLoadId) return;
            IsRewardedVideoLoaded = true;
            RewardedVideoLoaded?.Invoke();
        }, reason =>
        {
            if (id != rewardedLoadId) return;
            RewardedVideoFailedToLoad?.Invoke(reason);
        });
    }

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoLoaded || Showing != AdOnScreen.None)
        {
            log.Line("ads: rewarded video not shown: " + (Showing != AdOnScreen.None ? "another ad is open" : "none loaded"));
            return;
        }
        // A load pays for one showing, so another video needs another LoadRewardedVideo.
        IsRewardedVideoLoaded = false;
        var id = Open(AdOnScreen.RewardedVideo);
        showEndsAt = now + config.ShowSeconds;
        // Not checked against showId: if the video is closed before the next pump, its handlers
        // still get opened, started and closed in that order.
        At(now, () =>
        {
            RewardedVideoOpened?.Invoke();
            RewardedVideoStarted?.Invoke();
        });
        // With a show at 10 and ShowSeconds at 5, this is due at 15. One pump that jumps from 10
        // to 20 still raises opened and started first, as they are due at 10.
        At(showEndsAt, () =>
        {
            if (id != showId) return;
            ShownRewardGranted = true;
            log.Line("ads: rewarded video ran to its end, reward granted");
            Rewarded?.Invoke(config.RewardType, config.RewardAmount);
        });
    }

    /// <summary>
    /// Takes effect at once, with no wait, fill draw or network check; a second call replaces the
    /// unit id.
    /// </summary>
    public void ShowBanner(string unitId, IReadOnlyList<string> testDevices)
    {
        if (!config.Enabled)
        {
            log.Line("ads: banner " + unitId + " not shown, adverts off");
            return;
        }
        BannerVisible = true;
        BannerUnitId = unitId;
        Requests.Add(unitId);
        log.Line("ads: banner " + unitId);
    }

    public void DestroyBanner()
    {
        BannerVisible = false;
        BannerUnitId = null;
    }

    public IInterstitialAd CreateInterstitial(string unitId) => new Interstitial(this, unitId);

    public void CloseShown()
    {
        if (Showing == AdOnScreen.None) return;
        var was = Showing;
        // Must be read before Showing is reset, since it gives 0 when no video is on screen.
        // Closed at 12 with the end at 15, it is 3.
        var left = ShowRemainingSeconds;
        var interstitial = shownInterstitial;
        // Cancels a reward still waiting in the list. The screen is free from here on, though the
        // closed event waits for a pump.
        showId++;
        Showing = AdOnScreen.None;
        shownInterstitial = null;
        if (was == AdOnScreen.RewardedVideo)
        {
            if (!ShownRewardGranted) log.Line($"ads: rewarded video closed {left:0.0} s before its end, no reward");
            At(now, () => RewardedVideoClosed?.Invoke());
        }
        else if (interstitial != null) At(now, interstitial.RaiseClosed);
    }

    /// <summary>Raises what has come due by <paramref name="seconds"/> (monotonic, from any origin), in order.</summary>
    public void Pump(double seconds)
    {
        // A time earlier than the last one leaves the clock where it is.
        now = Math.Max(now, seconds);
        // What the handlers schedule now waits for the next pump, so a handler that reloads at once cannot spin.
        var last = seq;
        while (true)
        {
            var next = -1;
            for (var i = 0; i < scheduled.Count; i++)
            {
                var s = scheduled[i];
                // If last is 7, an entry added as 8 by a handler is passed over even when due now;
                // the next pump takes it.
                if (s.Seq > last || s.Due > now) continue;
                // Earliest due time first, and among equals the one scheduled first.
                if (next < 0 || s.Due < scheduled[next].Due || (s.Due == scheduled[next].Due && s.Seq < scheduled[next].Seq)) next = i;
            }
            if (next < 0) return;
            var raise = scheduled[next].Raise;
            // Taken out before the call, so a handler that throws is not raised again by the next
            // pump.
            scheduled.RemoveAt(next);
            raise();
        }
    }

    /// <summary>
    /// Callers check that Showing is None first. ShownRewardGranted keeps its value after a close
    /// and is reset only here.
    /// </summary>
    private int Open(AdOnScreen what)
    {
        Showing = what;
        ShownRewardGranted = false;
        return ++showId;
    }

    private void ScheduleLoad(string unitId, IReadOnlyList<string> testDevices, bool needsNetwork, Action loaded, Action<string> failed)
    {
        var offlineAtStart = network.Reachability == NetworkReachability.NotReachable;
        // Drawn when the load starts, even offline, but not for loads that need no network. With a
        // FillRate of 0.5 a draw of 0.49 fills and 0.5 does not.
        var filled = !needsNetwork || nextUnit() < config.FillRate;
        Requests.Add(unitId);
        At(now + config.LoadLatencySeconds, () =>
        {
            // The connection is checked at both ends of the wait, so a drop that begins and ends
            // in between goes unnoticed.
            if (needsNetwork && (offlineAtStart || network.Reachability == NetworkReachability.NotReachable)) failed("Network Error");
            else if (!filled) failed("No fill");
            else loaded();
        });
        if (testDevices.Count == 0) log.Line($"ads: load {unitId}");
        else log.Line($"ads: load {unitId} for test devices {string.Join(",", testDevices)}");
    }

    private void Note(string line) => log.Line(line);

    private void At(double due, Action raise) => scheduled.Add((due, ++seq, raise));

    /// <summary>
    /// Nested so that it can use the network's clock, list and screen state. Several may be loaded
    /// at once, but they compete for the one screen.
    /// </summary>
    private sealed class Interstitial(SimulatedAdsSdk sdk, string unitId) : IInterstitialAd
    {
        private bool destroyed;
        private bool loading;

        public string UnitId => unitId;
        public bool IsLoaded { get; private set; }
        public event Action? Closed;
        public event Action<string>? FailedToLoad;

        public void Load(IReadOnlyList<string> testDevices)
        {
            if (destroyed || loading || IsLoaded) return;
            if (!sdk.ShowsAdverts)
            {
                // Queued rather than raised here, so the caller gets the failure from Pump as with
                // other failed loads. Nothing is added to Requests.
                sdk.At(sdk.now, () => { if (!destroyed) FailedToLoad?.Invoke("Adverts off"); });
                return;
            }
            loading = true;
            sdk.ScheduleLoad(unitId, testDevices, needsNetwork: true, () =>
            {
                loading = false;
                if (!destroyed) IsLoaded = true;
            }, reason =>
            {
                loading = false;
                if (!destroyed) FailedToLoad?.Invoke(reason);
            });
        }

        public void Show()
        {
            if (destroyed || !IsLoaded || sdk.Showing != AdOnScreen.None)
            {
                sdk.Note("ads: interstitial not shown: " + (sdk.Showing != AdOnScreen.None ? "another ad is open" : "none loaded"));
                return;
            }
            // One advert, one showing.
            IsLoaded = false;
            sdk.Open(AdOnScreen.Interstitial);
            sdk.shownInterstitial = this;
        }

        /// <summary>
        /// Final: later loads and shows do nothing, and callbacks already queued check the flag. An
        /// advert on screen is taken down without raising Closed.
        /// </summary>
        public void Destroy()
        {
            destroyed = true;
            IsLoaded = false;
            if (sdk.shownInterstitial == this)
            {
                sdk.showId++;
                sdk.Showing = AdOnScreen.None;
                sdk.shownInterstitial = null;
            }
        }

        public void RaiseClosed()
        {
            // Checked when raised, as the advert may be destroyed between CloseShown and the pump.
            if (!destroyed) Closed?.Invoke();
        }
    }
}
