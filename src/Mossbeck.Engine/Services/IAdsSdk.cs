namespace Mossbeck.Engine.Services;

/// <summary>An advertising SDK; every event arrives on the main thread, inside a frame.</summary>
public interface IAdsSdk
{
    void Initialize(string appId);

    /// <summary>The SDK's one rewarded-video object: a new load replaces whatever was loading or loaded.</summary>
    void LoadRewardedVideo(string unitId, IReadOnlyList<string> testDevices);
    bool IsRewardedVideoLoaded { get; }
    void ShowRewardedVideo();
    event Action? RewardedVideoLoaded;
    event Action<string>? RewardedVideoFailedToLoad;
    event Action? RewardedVideoOpened;
    event Action? RewardedVideoStarted;
    event Action<string, double>? Rewarded;
    event Action? RewardedVideoClosed;
    event Action? RewardedVideoLeftApplication;

    /// <summary>A banner of the standard size at the bottom of the screen, created and loaded at once.</summary>
    void ShowBanner(string unitId, IReadOnlyList<string> testDevices);
    void DestroyBanner();

    /// <summary>A new interstitial for the unit; nothing loads until <see cref="IInterstitialAd.Load"/>.</summary>
    IInterstitialAd CreateInterstitial(string unitId);
}

/// <summary>One interstitial advert: loaded once, shown once, then destroyed.</summary>
public interface IInterstitialAd
{
    string UnitId { get; }
    void Load(IReadOnlyList<string> testDevices);
    bool IsLoaded { get; }
    void Show();
    void Destroy();
    event Action? Closed;
    event Action<string>? FailedToLoad;
}
