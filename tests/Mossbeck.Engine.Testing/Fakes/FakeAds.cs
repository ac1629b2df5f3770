/*
 * Stands in for the ad network by splitting requests from results. What the game asks for is only
 * written to Calls, and nothing follows until the test raises the outcome through methods such as
 * FinishLoad or WatchToEnd. Interstitials made here write to the same list, so a test can check
 * the order of requests across ad kinds.
 */
using Mossbeck.Engine.Services;

namespace Mossbeck.Engine.Testing.Fakes;

/// <summary>An ad SDK whose loads and shows complete when the test says so.</summary>
public sealed class FakeAds : IAdsSdk
{
    public List<string> Calls { get; } = new();
    public bool IsRewardedVideoLoaded { get; set; }
    public List<FakeInterstitial> Interstitials { get; } = new();

    public event Action? RewardedVideoLoaded;
    public event Action<string>? RewardedVideoFailedToLoad;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoStarted;
    public event Action<string, double>? Rewarded;
    public event Action? RewardedVideoClosed;
    public event Action? RewardedVideoLeftApplication;

    public void Initialize(string appId) => Calls.Add("init " + appId);
    public void LoadRewardedVideo(string unitId, IReadOnlyList<string> testDevices) => Calls.Add("load rewarded " + unitId);
    public void ShowRewardedVideo() => Calls.Add("show rewarded");
    public void ShowBanner(string unitId, IReadOnlyList<string> testDevices) => Calls.Add("banner " + unitId);
    public void DestroyBanner() => Calls.Add("destroy banner");

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new FakeInterstitial(this, unitId);
        Interstitials.Add(ad);
        // The ad is also kept in Interstitials, which is how a test reaches it to close it or make
        // it fail.
        return ad;
    }

    public void FinishLoad()
    {
        // Set before the event, so a handler that checks the flag already finds the video loaded.
        IsRewardedVideoLoaded = true;
        RewardedVideoLoaded?.Invoke();
    }

    public void FailLoad(string reason) => RewardedVideoFailedToLoad?.Invoke(reason);

    public void WatchToEnd()
    {
        // The flag drops before the first event, so a handler sees the video as used up. The
        // reward comes before the close, and the sequence runs even if no video was loaded or
        // shown.
        IsRewardedVideoLoaded = false;
        RewardedVideoOpened?.Invoke();
        RewardedVideoStarted?.Invoke();
        Rewarded?.Invoke("Reward", 1);
        RewardedVideoClosed?.Invoke();
    }

    /// <summary>A reward callback on its own, as a late or repeated one from a real network arrives.</summary>
    public void RewardAgain() => Rewarded?.Invoke("Reward", 1);

    public void LeaveApplication() => RewardedVideoLeftApplication?.Invoke();

    public sealed class FakeInterstitial(FakeAds owner, string unitId) : IInterstitialAd
    {
        public string UnitId => unitId;
        /// <summary>
        /// Load does not set this; the test does, when it wants the ad to count as loaded.
        /// </summary>
        public bool IsLoaded { get; set; }
        public bool Destroyed { get; private set; }
        public event Action? Closed;
        public event Action<string>? FailedToLoad;

        public void Load(IReadOnlyList<string> testDevices) => owner.Calls.Add("load interstitial " + unitId);
        public void Show() => owner.Calls.Add("show interstitial " + unitId);
        public void Destroy()
        {
            Destroyed = true;
            owner.Calls.Add("destroy interstitial " + unitId);
        }

        /// <summary>
        /// Only raises the event: the ad is not marked destroyed, which takes a call to Destroy.
        /// </summary>
        public void Close() => Closed?.Invoke();
        public void Fail(string reason) => FailedToLoad?.Invoke(reason);
    }
}
