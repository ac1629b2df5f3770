namespace Mossbeck.Desktop.Platform;

/// <summary>Settings of the simulated ad network that stands in for a real one on the desktop.</summary>
public sealed record AdsConfig
{
    public string AppId { get; init; } = "mossbeck-desktop";
    public string RewardedVideoUnitId { get; init; } = "rewarded-video";
    public string BannerUnitId { get; init; } = "banner";
    public string InterstitialUnitId { get; init; } = "interstitial";
    public IReadOnlyList<string> TestDevices { get; init; } = [];

    /// <summary>Seconds a load takes before it succeeds or fails.</summary>
    public double LoadLatencySeconds { get; init; } = 1.0;

    /// <summary>Share of loads that succeed while online, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>How long a shown rewarded video or interstitial stays open before it closes by itself.</summary>
    public double ShowSeconds { get; init; } = 5.0;

    public string RewardType { get; init; } = "Reward";
    public double RewardAmount { get; init; } = 1.0;
}
