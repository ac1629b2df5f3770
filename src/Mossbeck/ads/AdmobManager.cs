using Mossbeck.Engine;
using Mossbeck.Engine.Services;

namespace Mossbeck.Ads;

/// <summary>
/// The banner at the bottom for as long as the game runs, and an interstitial kept loaded for the close of
/// the music-and-background panel. A second slot works the same way; the game itself never asks for it.
/// </summary>
public sealed class AdmobManager : Behaviour
{
    public bool Test;
    public string android_appId = "";
    public string android_Banner1 = "";
    public string android_Interstitial1 = "";
    public string android_Interstitial2 = "";
    public IReadOnlyList<string> testDevices = [];

    public IInterstitialAd? interstitial1;
    public IInterstitialAd? interstitial2;
    public bool is_close_interstitial1;
    public bool is_close_interstitial2;

    protected override void Awake()
    {
        Services.Ads.Initialize(android_appId);
        RequestInterstitial1();
        RequestBanner();
    }

    public void RequestBanner() =>
        Services.Ads.ShowBanner(Test ? AdUnits.SampleBanner : android_Banner1, Request());

    public void RequestInterstitial1()
    {
        if (is_close_interstitial1) interstitial1?.Destroy();
        interstitial1 = Services.Ads.CreateInterstitial(android_Interstitial1);
        interstitial1.Load(Request());
        interstitial1.Closed += HandleAdClosed1;
        interstitial1.FailedToLoad += HandleAdReLoad1;
        is_close_interstitial1 = false;
    }

    public void RequestInterstitial2()
    {
        if (is_close_interstitial2) interstitial2?.Destroy();
        interstitial2 = Services.Ads.CreateInterstitial(android_Interstitial2);
        interstitial2.Load(Request());
        interstitial2.Closed += HandleAdClosed2;
        interstitial2.FailedToLoad += HandleAdReLoad2;
        is_close_interstitial2 = false;
    }

    /// <summary>Shows slot 1 when its advert has loaded; otherwise nothing. The music-and-background panel's close calls it.</summary>
    public void InterstitialShow1()
    {
        if (interstitial1 is { IsLoaded: true } ad) ad.Show();
    }

    public void InterstitialShow2()
    {
        if (interstitial2 is { IsLoaded: true } ad) ad.Show();
    }

    public void HandleAdClosed1()
    {
        is_close_interstitial1 = true;
        RequestInterstitial1();
    }

    // A failed slot stays empty until something asks for it again: no retry here.
    public void HandleAdReLoad1(string reason)
    {
        Services.Log.Line("interstitial failed to load: " + reason);
        is_close_interstitial1 = true;
    }

    public void HandleAdClosed2()
    {
        is_close_interstitial2 = true;
        RequestInterstitial2();
    }

    public void HandleAdReLoad2(string reason)
    {
        Services.Log.Line("interstitial 2 failed to load: " + reason);
        is_close_interstitial2 = true;
    }

    private IReadOnlyList<string> Request() => new AdUnits { TestDevices = testDevices }.RequestDevices();
}
