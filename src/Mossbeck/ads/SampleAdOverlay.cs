using System.Numerics;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.UI;

namespace Mossbeck.Ads;

/// <summary>
/// Draws what an SDK without drawing of its own shows (the desktop's stand-in): the banner strip, for which
/// the rest of the interface keeps the bottom of the screen free, the rewarded video with its countdown and
/// the interstitial card. With a real SDK nothing here shows.
/// </summary>
public sealed class SampleAdOverlay : Behaviour
{
    /// <summary>The standard banner's height, 50 points, as a share of the screen's height within these limits.</summary>
    public const float BannerShare = 0.065f;
    public const float BannerMinPixels = 50;
    public const float BannerMaxPixels = 120;

    public GameObject? banner;
    public GameObject? video;
    public GameObject? videoScene;
    public GameObject? videoPlain;
    public Text? videoCountdown;
    public GameObject? videoDone;
    public ProgressBar? videoProgress;
    public GameObject? interstitial;

    /// <summary>Pieces of the video's little scene, moved each frame.</summary>
    public GameObject? sceneIsland;
    public GameObject[] sceneClouds = [];
    public GameObject[] sceneHearts = [];

    private double videoTime;

    public static float BannerPixels(float screenHeight) =>
        MathF.Round(Math.Clamp(screenHeight * BannerShare, BannerMinPixels, BannerMaxPixels));

    /// <summary>The close control of whatever is shown; a video closed before its end grants nothing.</summary>
    public void CloseClick()
    {
        if (Services.Ads is IAdSurface surface) surface.CloseShown();
    }

    private bool backClaimed;

    // An advert is over everything: it takes the back key before any panel beneath it.
    protected override void Start()
    {
        if (Scene.FindIncludingInactive("GameManager")?.GetComponent<PanelStack>() is not { } stack) return;
        stack.AddBackHandler(PanelStack.AdvertPriority, () =>
        {
            if (Services.Ads is not IAdSurface { Showing: not AdOnScreen.None } shown) return false;
            shown.CloseShown();
            return true;
        });
        backClaimed = true;
    }

    protected override void Update()
    {
        var surface = Services.Ads as IAdSurface;
        var showing = surface?.Showing ?? AdOnScreen.None;
        if (!backClaimed && surface != null && showing != AdOnScreen.None && Services.Input.BackPressed) surface.CloseShown();

        var screen = Services.Screen;
        var bannerOn = surface?.BannerVisible ?? false;
        var bannerPx = bannerOn ? BannerPixels(screen.Height) : 0;
        Scene.GetSystem<UiSystem>().ReservedBottom = bannerPx;
        if (banner != null)
        {
            banner.SetActive(bannerOn);
            if (bannerOn) banner.Require<RectTransform>().SizeDelta = new Vector2(0, bannerPx / Canvas.ScaleFor(screen.Width, screen.Height));
        }

        var videoOn = surface != null && showing == AdOnScreen.RewardedVideo;
        video?.SetActive(videoOn);
        interstitial?.SetActive(surface != null && showing == AdOnScreen.Interstitial);
        if (!videoOn)
        {
            videoTime = 0;
            return;
        }
        var adverts = surface!.ShowsAdverts;
        videoScene?.SetActive(adverts);
        videoPlain?.SetActive(!adverts);
        var left = surface.ShowRemainingSeconds;
        var done = surface.ShownRewardGranted;
        if (videoCountdown != null)
        {
            (videoCountdown.Transform.Parent?.GameObject ?? videoCountdown.GameObject).SetActive(!done);
            videoCountdown.Value = ((int)Math.Ceiling(left)).ToString();
        }
        videoDone?.SetActive(done);
        if (videoProgress != null)
        {
            videoProgress.MaxValue = (float)Math.Max(surface.ShowSeconds, 1e-3);
            videoProgress.Value = (float)(surface.ShowSeconds - left);
        }
        videoTime += Time.DeltaTime;
        if (adverts) Animate((float)videoTime);
    }

    // A few seconds of island life: it bobs, clouds drift by and hearts rise from it.
    private void Animate(float t)
    {
        if (sceneIsland?.GetComponent<RectTransform>() is { } island)
        {
            island.AnchoredPosition = new Vector2(0, 20 * MathF.Sin(t * 2.2f));
            island.Transform.LocalScale = new Vector3(1 + 0.03f * MathF.Sin(t * 1.3f));
        }
        for (var i = 0; i < sceneClouds.Length; i++)
        {
            var r = sceneClouds[i].Require<RectTransform>();
            var x = (t * (60 + 25 * i) + i * 430) % 1500 - 750;
            r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y);
        }
        for (var i = 0; i < sceneHearts.Length; i++)
        {
            var phase = (t * 0.6f + i / (float)sceneHearts.Length) % 1f;
            var r = sceneHearts[i].Require<RectTransform>();
            r.AnchoredPosition = new Vector2((i - (sceneHearts.Length - 1) / 2f) * 110 + 18 * MathF.Sin(t * 3 + i), -40 + phase * 520);
            r.Transform.LocalScale = new Vector3(0.6f + 0.5f * phase);
            if (sceneHearts[i].GetComponent<Image>() is { } img) img.Color = img.Color.WithAlpha(1 - phase * phase);
        }
    }
}
