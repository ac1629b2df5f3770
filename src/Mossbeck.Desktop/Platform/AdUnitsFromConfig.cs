/*
 * Copies the advert ids, test flag and test device list of an AdsConfig into a new AdUnits, with
 * the unnumbered interstitial id going to Interstitial1.
 */
using Mossbeck.Ads;
using Mossbeck.Engine.Ads;

namespace Mossbeck.Desktop.Platform;

/// <summary>The game's advert ids, as configured for the simulated network.</summary>
public static class AdUnitsFromConfig
{
    public static AdUnits Units(AdsConfig ads) => new()
    {
        Test = ads.Test,
        AppId = ads.AppId,
        RewardedVideo = ads.RewardedVideoUnitId,
        Banner = ads.BannerUnitId,
        Interstitial1 = ads.InterstitialUnitId,
        Interstitial2 = ads.Interstitial2UnitId,
        TestDevices = ads.TestDevices,
    };
}
