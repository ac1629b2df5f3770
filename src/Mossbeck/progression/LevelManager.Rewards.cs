using Mossbeck.Engine;
using Mossbeck.Engine.UI;

namespace Mossbeck.Progression;

/// <summary>
/// The two reward rows: the heart-up level (raised by the level-up video) and the hearts reward.
/// The videos themselves arrive with the ads; until a video is loaded the watch buttons stay off.
/// </summary>
public sealed partial class LevelManager
{
    public GameObject? heartManager;
    public GameObject? admobReward;
    public GameObject? CanvasAfterReward;
    public GameObject? CanvasAfterRewardMin;
    public Text? textMin;
    public Text? textLv_Min;
    public Text? countTimeMin;
    public Text? countTimeR;
    public Button? watchMinBtn;
    public Button? watchRewardBtn;

    public int minTapLv = 1;
    public DateTime lastMinReward;
    public DateTime lastReward;

    public void MinTapLvPref(int lv, DateTime lastRewardTime)
    {
        minTapLv = Math.Max(1, lv);
        lastMinReward = lastRewardTime;
        Show(textLv_Min, "Lv." + minTapLv);
        Show(textMin, HeartUpText(minTapLv));
    }

    public void RewardPref(DateTime lastRewardTime) => lastReward = lastRewardTime;

    /// <summary>Keeps the watch buttons in step with whether a video is ready to show.</summary>
    private void LoadCheck()
    {
        var ready = Services.Ads.IsRewardedVideoLoaded;
        if (watchMinBtn != null) watchMinBtn.Interactable = ready;
        if (watchRewardBtn != null) watchRewardBtn.Interactable = ready;
    }

    // The heart-up amount is the boost's own: setting the level there also gives its text.
    private string HeartUpText(int lv) => heartManager?.GetComponent<HeartManager>()?.LevelUP(lv) ?? "";

    // The camera director stages gift shots once it is in the scene and reopens the panel when a shot
    // ends. Until then a gift simply appears, and the panel comes back by itself: taking a gift leaves
    // the main buttons locked, so without the reopen the player could never open a panel again.
    private void LinkSetCameraNature(int n) => ReopenUnlessDirected();

    private void LinkSetCameraSky(int n) => ReopenUnlessDirected();

    private void ReopenUnlessDirected()
    {
        if (effectCamController == null) Invoke(nameof(ReopenWithoutDirector), AnimalsManager.ReopenDelay);
    }

    public void ReopenWithoutDirector() => OnClick();
}
