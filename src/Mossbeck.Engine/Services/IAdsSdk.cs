namespace Mossbeck.Engine.Services;

/// <summary>An advertising SDK; every event arrives on the main thread, inside a frame.</summary>
public interface IAdsSdk
{
    void Initialize(string appId);

    void LoadRewardedVideo(string unitId, IReadOnlyList<string> testDevices);
    bool IsRewardedVideoLoaded { get; }
    void ShowRewardedVideo();
    event Action? RewardedVideoLoaded;
    event Action<string>? RewardedVideoFailedToLoad;
    event Action? RewardedVideoOpened;
    event Action? RewardedVideoClosed;
    event Action<string, double>? Rewarded;

    void ShowBanner(string unitId, IReadOnlyList<string> testDevices);
    void DestroyBanner();

    void LoadInterstitial(string unitId, IReadOnlyList<string> testDevices);
    bool IsInterstitialLoaded { get; }
    void ShowInterstitial();
    void DestroyInterstitial();
    event Action? InterstitialClosed;
}
