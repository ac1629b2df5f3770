using System.Collections;
using Mossbeck.Engine;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.UI;

namespace Mossbeck.Ads;

/// <summary>
/// The rewarded video: keeps one loaded, reloads after a failure with a wait that grows by 2 s up to 300 s
/// (and only asks again while the network is reachable), shows it for a reward row and calls that row back
/// when the video grants its reward.
/// </summary>
public sealed class AdMobReward : Behaviour
{
    public const float MaxRetryWait = 300;

    public bool Test;
    public string android_appId = "";
    public string android_rewardId1 = "";
    public IReadOnlyList<string> testDevices = [];
    public GameObject? button1;
    public GameObject? button2;

    public string appId = "";
    public string adUnitId1 = "";
    public IReadOnlyList<string> adRequest1 = [];
    public IAdsSdk? rewardBasedVideo1;
    public Action? rewardedHandler;
    public Button? btn1;
    public Button? btn2;
    public float time = 1;

    /// <summary>The SDK whose events reach this behaviour; subscribed once.</summary>
    private IAdsSdk? subscribed;

    protected override void Awake()
    {
        appId = android_appId;
        adUnitId1 = Test ? AdUnits.SampleRewardedVideo : android_rewardId1;
    }

    protected override void Start()
    {
        Services.Ads.Initialize(appId);
        RequestRewardBasedVideo1();
        btn1 = button1?.GetComponent<Button>();
        btn2 = button2?.GetComponent<Button>();
    }

    protected override void OnDestroy()
    {
        if (subscribed == null) return;
        subscribed.RewardedVideoLoaded -= HandleRewardBasedVideoLoaded1;
        subscribed.RewardedVideoFailedToLoad -= HandleRewardBasedVideoFailedToLoad1;
        subscribed.RewardedVideoOpened -= HandleRewardBasedVideoOpened1;
        subscribed.RewardedVideoStarted -= HandleRewardBasedVideoStarted1;
        subscribed.Rewarded -= HandleRewardBasedVideoRewarded1;
        subscribed.RewardedVideoClosed -= HandleRewardBasedVideoClosed1;
        subscribed.RewardedVideoLeftApplication -= HandleRewardBasedVideoLeftApplication1;
        subscribed = null;
    }

    public void RequestRewardBasedVideo1()
    {
        rewardBasedVideo1 = Services.Ads;
        adRequest1 = new AdUnits { TestDevices = testDevices }.RequestDevices();
        if (subscribed != rewardBasedVideo1)
        {
            subscribed = rewardBasedVideo1;
            subscribed.RewardedVideoLoaded += HandleRewardBasedVideoLoaded1;
            subscribed.RewardedVideoFailedToLoad += HandleRewardBasedVideoFailedToLoad1;
            subscribed.RewardedVideoOpened += HandleRewardBasedVideoOpened1;
            subscribed.RewardedVideoStarted += HandleRewardBasedVideoStarted1;
            subscribed.Rewarded += HandleRewardBasedVideoRewarded1;
            subscribed.RewardedVideoClosed += HandleRewardBasedVideoClosed1;
            subscribed.RewardedVideoLeftApplication += HandleRewardBasedVideoLeftApplication1;
        }
        rewardBasedVideo1.LoadRewardedVideo(adUnitId1, adRequest1);
    }

    /// <summary>Shows the loaded video and remembers what its reward does; with none loaded, nothing.</summary>
    public void Show1(Action handler)
    {
        if (rewardBasedVideo1 is not { IsRewardedVideoLoaded: true } video) return;
        rewardedHandler = handler;
        video.ShowRewardedVideo();
        time = 1;
    }

    /// <summary>The watch buttons can be pressed exactly while a video is loaded.</summary>
    public void LoadCheck()
    {
        var loaded = rewardBasedVideo1?.IsRewardedVideoLoaded ?? false;
        if (btn1 != null) btn1.Interactable = loaded;
        if (btn2 != null) btn2.Interactable = loaded;
    }

    public void HandleRewardBasedVideoLoaded1() { }

    public void HandleRewardBasedVideoFailedToLoad1(string reason)
    {
        Services.Log.Line("rewarded video failed to load: " + reason);
        StartCoroutine(Retry());
    }

    public void HandleRewardBasedVideoOpened1() { }

    public void HandleRewardBasedVideoStarted1() { }

    public void HandleRewardBasedVideoRewarded1(string type, double amount)
    {
        // One video, one reward: a repeated callback finds no handler.
        var handler = rewardedHandler;
        rewardedHandler = null;
        if (handler == null) Services.Log.Line("rewarded video: a reward with no video waiting for one, ignored");
        handler?.Invoke();
        StartCoroutine(Retry());
    }

    public void HandleRewardBasedVideoClosed1()
    {
        // A reward that comes after the close belongs to no video the player watched.
        rewardedHandler = null;
        if (rewardBasedVideo1 is { IsRewardedVideoLoaded: false } video) video.LoadRewardedVideo(adUnitId1, adRequest1);
    }

    public void HandleRewardBasedVideoLeftApplication1() { }

    /// <summary>Waits, grows the wait, and asks again once the network is there; offline it only waits.</summary>
    private IEnumerator Retry()
    {
        while (true)
        {
            yield return new WaitForSeconds(time);
            time = Math.Min(time + 2, MaxRetryWait);
            if (Services.Network.Reachability != NetworkReachability.NotReachable)
            {
                RequestRewardBasedVideo1();
                yield break;
            }
        }
    }
}
