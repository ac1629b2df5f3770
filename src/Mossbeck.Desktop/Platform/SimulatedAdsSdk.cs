/*
 * Runs a pretend ad network from one list of timed callbacks. Load and show calls change their
 * flags at once and leave the rest to closures queued through At. Pump moves the clock forward and
 * runs the closures that have come due, earliest first. Separate counters for loads and shows let
 * a closure see that a newer call has replaced it and do nothing. Nothing here takes a lock, so
 * the calls belong on the thread that pumps.
 */
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// The desktop's ad network: loads take the configured time and succeed at the configured fill rate, and always
/// fail while offline. Every event is queued and raised from <see cref="Pump"/>, which the loop calls on the
/// main thread each frame.
/// </summary>
/// <remarks>
/// Showing only keeps state for now (<see cref="Showing"/>, <see cref="ShowRemainingSeconds"/>,
/// <see cref="BannerVisible"/>) for an overlay to draw: a shown video opens, then after
/// <see cref="AdsConfig.ShowSeconds"/> rewards and closes.
/// </remarks>
public sealed class SimulatedAdsSdk(AdsConfig config, INetwork network, ILog log, Func<double> nextUnit) : IAdsSdk
{
    public enum Overlay
    {
        None,
        RewardedVideo,
        Interstitial,
    }

    /// <summary>
    /// Kept in order of adding, not of due time; Pump searches it. Replaced work is not taken out:
    /// it still comes due, finds its id outdated and returns.
    /// </summary>
    private readonly List<(double Due, long Seq, Action Raise)> scheduled = new();
    private long seq;
    /// <summary>
    /// Moves only in Pump, so delays count from the last pump. A load asked for before the first
    /// pump, with a latency of 2, is due at 2 and completes at once if that pump passes 1000.
    /// </summary>
    private double now;
    private int rewardedLoadId;
    private int interstitialLoadId;
    private int showId;

    /// <summary>
    /// One generator serves both kinds of load, so a seed repeats its outcomes only when the loads
    /// come in the same order.
    /// </summary>
    public SimulatedAdsSdk(AdsConfig config, INetwork network, ILog log, int seed)
        : this(config, network, log, new Random(seed).NextDouble)
    {
    }

    public event Action? RewardedVideoLoaded;
    public event Action<string>? RewardedVideoFailedToLoad;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action<string, double>? Rewarded;
    public event Action? InterstitialClosed;

    public bool IsInitialized { get; private set; }
    public bool IsRewardedVideoLoaded { get; private set; }
    public bool IsInterstitialLoaded { get; private set; }
    public bool BannerVisible { get; private set; }
    public string? BannerUnitId { get; private set; }
    public Overlay Showing { get; private set; }
    public double ShowRemainingSeconds => Showing == Overlay.None ? 0 : Math.Max(0, showEndsAt - now);

    private double showEndsAt;

    public void Initialize(string appId)
    {
        IsInitialized = true;
        log.Line("ads: simulated network, app " + appId);
    }

    public void LoadRewardedVideo(string unitId, IReadOnlyList<string> testDevices)
    {
        // Outdates any load still waiting. Two calls in a row take ids 1 and 2; when the first
        // comes due, 1 no longer matches and only the second reports.
        var id = ++rewardedLoadId;
        IsRewardedVideoLoaded = false;
        ScheduleLoad(unitId, testDevices, () =>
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
        // A refused show raises no event and keeps an ad that is already loaded.
        if (!IsRewardedVideoLoaded || Showing != Overlay.None)
        {
            log.Line("ads: rewarded video not shown: " + (Showing != Overlay.None ? "another ad is open" : "none loaded"));
            return;
        }
        // One load pays for one show; the next needs a new load.
        IsRewardedVideoLoaded = false;
        var id = Open(Overlay.RewardedVideo);
        // Showing is set already, but the opened event waits for a pump, so it never fires inside
        // this call.
        At(now, () => RewardedVideoOpened?.Invoke());
        At(showEndsAt, () =>
        {
            if (id != showId) return;
            // Cleared before the handlers run, so they see no ad open; the reward comes before the
            // close.
            Showing = Overlay.None;
            Rewarded?.Invoke(config.RewardType, config.RewardAmount);
            RewardedVideoClosed?.Invoke();
        });
    }

    public void ShowBanner(string unitId, IReadOnlyList<string> testDevices)
    {
        BannerVisible = true;
        BannerUnitId = unitId;
    }

    public void DestroyBanner()
    {
        BannerVisible = false;
        BannerUnitId = null;
    }

    public void LoadInterstitial(string unitId, IReadOnlyList<string> testDevices)
    {
        var id = ++interstitialLoadId;
        IsInterstitialLoaded = false;
        // A failed interstitial load is dropped without an event or a log line; the flag just
        // stays false.
        ScheduleLoad(unitId, testDevices, () =>
        {
            if (id == interstitialLoadId) IsInterstitialLoaded = true;
        }, _ => { });
    }

    public void ShowInterstitial()
    {
        if (!IsInterstitialLoaded || Showing != Overlay.None)
        {
            log.Line("ads: interstitial not shown: " + (Showing != Overlay.None ? "another ad is open" : "none loaded"));
            return;
        }
        IsInterstitialLoaded = false;
        var id = Open(Overlay.Interstitial);
        At(showEndsAt, () =>
        {
            if (id != showId) return;
            Showing = Overlay.None;
            InterstitialClosed?.Invoke();
        });
    }

    public void DestroyInterstitial()
    {
        // Outdates a load under way, so it cannot mark an interstitial as loaded after this.
        interstitialLoadId++;
        IsInterstitialLoaded = false;
        if (Showing == Overlay.Interstitial)
        {
            // The close still queued now finds a different id, so InterstitialClosed is not raised
            // and a later ad is not cut short by it.
            showId++;
            Showing = Overlay.None;
        }
    }

    /// <summary>Raises what has come due by <paramref name="seconds"/> (monotonic, from any origin), in order.</summary>
    public void Pump(double seconds)
    {
        // A smaller value than before leaves the clock where it was.
        now = Math.Max(now, seconds);
        // What the handlers schedule now waits for the next pump, so a handler that reloads at once cannot spin.
        var last = seq;
        // Searches afresh each round because a handler may have added entries. Due 2 runs before
        // due 3 whatever the order of adding; equal times run by sequence number.
        while (true)
        {
            var next = -1;
            for (var i = 0; i < scheduled.Count; i++)
            {
                var s = scheduled[i];
                if (s.Seq > last || s.Due > now) continue;
                if (next < 0 || s.Due < scheduled[next].Due || (s.Due == scheduled[next].Due && s.Seq < scheduled[next].Seq)) next = i;
            }
            if (next < 0) return;
            var raise = scheduled[next].Raise;
            // Removed before it is raised, while the index still holds; if a handler throws, its
            // entry will not run again and the others wait for the next pump.
            scheduled.RemoveAt(next);
            raise();
        }
    }

    private int Open(Overlay overlay)
    {
        Showing = overlay;
        showEndsAt = now + config.ShowSeconds;
        return ++showId;
    }

    private void ScheduleLoad(string unitId, IReadOnlyList<string> testDevices, Action loaded, Action<string> failed)
    {
        // Being offline at the start or at the due time fails the load; an outage wholly in
        // between goes unnoticed.
        var offlineAtStart = network.Reachability == NetworkReachability.NotReachable;
        // Drawn even when offline, so the connection does not shift later draws. With draws from 0
        // up to but not including 1, a rate of 0 never fills and 1 always does.
        var filled = nextUnit() < config.FillRate;
        At(now + config.LoadLatencySeconds, () =>
        {
            if (offlineAtStart || network.Reachability == NetworkReachability.NotReachable) failed("Network Error");
            else if (!filled) failed("No fill");
            else loaded();
        });
        if (testDevices.Count == 0) log.Line($"ads: load {unitId}");
        else log.Line($"ads: load {unitId} for test devices {string.Join(",", testDevices)}");
    }

    private void At(double due, Action raise) => scheduled.Add((due, ++seq, raise));
}
