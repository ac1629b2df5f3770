namespace Mossbeck.Ads;

/// <summary>The advert ids of the build; the desktop takes them from its configuration.</summary>
public sealed record AdUnits
{
    /// <summary>The network's sample units, which every request may use without an account.</summary>
    public const string SampleRewardedVideo = "sample-rewarded-video";
    public const string SampleBanner = "sample-banner";

    /// <summary>The emulator's marker, always among the test devices.</summary>
    public const string Simulator = "SIMULATOR";

    public bool Test { get; init; }
    public string AppId { get; init; } = "mossbeck-desktop";
    public string RewardedVideo { get; init; } = "rewarded-video";
    public string Banner { get; init; } = "banner";
    public string Interstitial1 { get; init; } = "interstitial";
    public string Interstitial2 { get; init; } = "interstitial-2";
    public IReadOnlyList<string> TestDevices { get; init; } = [];

    /// <summary>What every request carries: the emulator's marker and the build's devices.</summary>
    public IReadOnlyList<string> RequestDevices() => [Simulator, .. TestDevices.Where(d => d != Simulator)];
}
