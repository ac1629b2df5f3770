namespace Mossbeck.Engine.Ads;

/// <summary>Settings of the simulated ad network that stands in for a real one where there is none.</summary>
public sealed record AdsConfig
{
    /// <summary>Off: no banner and no interstitials; a rewarded video is only its countdown, with no network needed.</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>Asks for the network's sample units instead of the rewarded-video and banner ids.</summary>
    public bool Test { get; init; }

    public string AppId { get; init; } = "mossbeck-desktop";
    public string RewardedVideoUnitId { get; init; } = "rewarded-video";
    public string BannerUnitId { get; init; } = "banner";
    public string InterstitialUnitId { get; init; } = "interstitial";
    public string Interstitial2UnitId { get; init; } = "interstitial-2";
    public IReadOnlyList<string> TestDevices { get; init; } = [];

    /// <summary>Seconds a load takes before it succeeds or fails.</summary>
    public double LoadLatencySeconds { get; init; } = 1.0;

    /// <summary>Share of loads that succeed while online, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Length of a rewarded video: the reward comes when it has run this long.</summary>
    public double ShowSeconds { get; init; } = 5.0;

    public string RewardType { get; init; } = "Reward";
    public double RewardAmount { get; init; } = 1.0;
}
