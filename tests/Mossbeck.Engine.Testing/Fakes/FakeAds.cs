using Mossbeck.Engine.Services;

namespace Mossbeck.Harness.Fakes;

/// <summary>An ad SDK whose loads and shows complete when the test says so.</summary>
public sealed class FakeAds : IAdsSdk
{
    public List<string> Calls { get; } = new();
    public bool IsRewardedVideoLoaded { get; set; }
    public bool IsInterstitialLoaded { get; set; }

    public event Action? RewardedVideoLoaded;
    public event Action<string>? RewardedVideoFailedToLoad;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action<string, double>? Rewarded;
    public event Action? InterstitialClosed;

    public void Initialize(string appId) => Calls.Add("init " + appId);
    public void LoadRewardedVideo(string unitId, IReadOnlyList<string> testDevices) => Calls.Add("load rewarded " + unitId);
    public void ShowRewardedVideo() => Calls.Add("show rewarded");
    public void ShowBanner(string unitId, IReadOnlyList<string> testDevices) => Calls.Add("banner " + unitId);
    public void DestroyBanner() => Calls.Add("destroy banner");
    public void LoadInterstitial(string unitId, IReadOnlyList<string> testDevices) => Calls.Add("load interstitial " + unitId);
    public void ShowInterstitial() => Calls.Add("show interstitial");
    public void DestroyInterstitial() => Calls.Add("destroy interstitial");

    public void FinishLoad()
    {
        IsRewardedVideoLoaded = true;
        RewardedVideoLoaded?.Invoke();
    }

    public void FailLoad(string reason) => RewardedVideoFailedToLoad?.Invoke(reason);

    public void WatchToEnd()
    {
        IsRewardedVideoLoaded = false;
        RewardedVideoOpened?.Invoke();
        Rewarded?.Invoke("Reward", 1);
        RewardedVideoClosed?.Invoke();
    }

    public void CloseInterstitial() => InterstitialClosed?.Invoke();
}
