/*
 * Builds the advert objects at scene set-up and wires them to the level panel and the game. Build
 * finds the two watch buttons in the existing panel, creates the rewarded-video component with a
 * cool-down timer for each row, then the banner and interstitial component. After that it builds
 * the two reward announcements and the sample advert overlay, both on canvases of their own. The
 * announcements, the banner, the video and the interstitial are handed over hidden, and other
 * components receive references to them. The layout helpers Close and Tag are shared by several of
 * these screens.
 */
using System.Numerics;
using Mossbeck.Ads;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.UI;
using Mossbeck.Progression;
using static Mossbeck.SceneSetup.UiKit;

namespace Mossbeck.SceneSetup;

/// <summary>
/// The adverts: the rewarded video with the reward rows' cool-downs and announcements, the banner and
/// interstitials, and the overlay that draws a sample advert where the SDK draws none of its own.
/// </summary>
internal static class AdsBuilder
{
    private static readonly Color Dim = new(0.12f, 0.08f, 0.14f, 0.55f);
    private static readonly Color Night = Color.Hex("#2B1E2F");

    /// <summary>
    /// Needs a finished level panel that holds RowRewardMin and RowReward, each with a BtnWatch and
    /// a CountTime child. It adds listeners and root objects without looking for earlier ones, so a
    /// second call on the same scene would double them.
    /// </summary>
    public static void Build(Scene scene, UiSystem ui, UiKit kit, GameManager game, LevelManager levels, AdUnits units, bool developer)
    {
        // Stops at once with a clear message if the build order is wrong, since the lookups below
        // start from this panel.
        var panel = levels.canvasLevel ?? throw new InvalidOperationException("the level panel comes first");
        // The paths are plain names: renaming a row or its button in the panel breaks the set-up
        // here, with a null reference, and not later at a click.
        var watchMin = panel.Transform.Find("RowRewardMin/BtnWatch")!.GameObject;
        var watchR = panel.Transform.Find("RowReward/BtnWatch")!.GameObject;
        // The listener can be attached before the reward object exists, because LevelManager looks
        // up admobReward at the moment of the click.
        watchMin.Require<Button>().OnClick.AddListener(levels.RewardMinBtnClick);
        watchR.Require<Button>().OnClick.AddListener(levels.RewardBtnClick);

        var rewardObj = scene.CreateRoot("AdMobReward");
        var reward = rewardObj.AddComponent<AdMobReward>();
        reward.Test = units.Test;
        reward.android_appId = units.AppId;
        reward.android_rewardId1 = units.RewardedVideo;
        reward.testDevices = units.TestDevices;
        reward.button1 = watchMin;
        reward.button2 = watchR;
        // RewardMinBtnClick and RewardBtnClick reach the video through this reference; while it is
        // null a click does nothing.
        levels.admobReward = rewardObj;
        // The cool-downs sit outside the panel: their time runs on while it is shut.
        levels.countTimeMin = CoolDown(scene, rewardObj, "CountTimeMin", watchMin, panel.Transform.Find("RowRewardMin/CountTime")!.GameObject);
        // LevelManager starts and resumes each cool-down through these two references. Left null,
        // a row would count as ready and its rewards would come without any wait.
        levels.countTimeR = CoolDown(scene, rewardObj, "CountTimeR", watchR, panel.Transform.Find("RowReward/CountTime")!.GameObject);

        // The banner and interstitials get a root object apart from the rewarded video, and the
        // game, not the level panel, holds the reference.
        var managerObj = scene.CreateRoot("AdmobManager");
        var manager = managerObj.AddComponent<AdmobManager>();
        manager.Test = units.Test;
        manager.android_appId = units.AppId;
        manager.android_Banner1 = units.Banner;
        manager.android_Interstitial1 = units.Interstitial1;
        manager.android_Interstitial2 = units.Interstitial2;
        manager.testDevices = units.TestDevices;
        game.admobManager = managerObj;
        // Only a developer build of the scene gets this button, which calls InterstitialShow1
        // directly from the level panel.
        if (developer)
        {
            var test = kit.Button("TestInterstitial", panel.Transform, At(0, 0, 520, 40, 180, 60), "Button", Ink.WithAlpha(0.5f));
            kit.Label("Text", test.Transform, Fill(), "test ad", 28, Color.White);
            test.OnClick.AddListener(manager.InterstitialShow1);
        }

        BuildAnnouncements(ui, kit, levels);
        BuildOverlay(ui, kit);
    }

    /// <summary>
    /// Makes one row's timer as a child of the reward object and gives it the row's watch button
    /// and time display. The returned object is what LevelManager keeps, fetching the CountTime
    /// from it when needed.
    /// </summary>
    private static GameObject CoolDown(Scene scene, GameObject parent, string name, GameObject button, GameObject jikan)
    {
        var go = scene.Create(name, parent.Transform);
        var timer = go.AddComponent<CountTime>();
        timer.rewardBtn = button;
        timer.jikan = jikan;
        return go;
    }

    private static void BuildAnnouncements(UiSystem ui, UiKit kit, LevelManager levels)
    {
        // Above the panels and the heart bar: an announcement is answered before anything else.
        var canvas = kit.Canvas("CanvasReward", 40, ui);
        // The text names must match those LevelManager passes to ShowChild, TextGetMinLv and
        // TextHeart. A mismatch raises no error: the announcement would open with its amount left
        // blank.
        levels.CanvasAfterRewardMin = Announcement(kit, canvas, "CanvasAfterRewardMin", "TextGetMinLv", "HeartUp", "Heart-up level up!", levels);
        levels.CanvasAfterReward = Announcement(kit, canvas, "CanvasAfterReward", "TextHeart", "Heart", "Free hearts!", levels);
    }

    /// <summary>
    /// Builds one hidden announcement: a dimmed full-size root, a card with icon, title and OK
    /// button, and an empty amount text. LevelManager switches the root on and fills the text when
    /// a reward arrives, so both announcements differ only in names, icon and title.
    /// </summary>
    private static GameObject Announcement(UiKit kit, GameObject canvas, string name, string textName, string icon, string title, LevelManager levels)
    {
        var root = kit.Image(name, canvas.Transform, Fill(), null, Dim);
        var card = kit.Image("Panel", root.Transform, At(0.5f, 0.5f, 0, 40, 860, 760), "Panel", Cream);
        kit.Image("Glow", card.Transform, At(0.5f, 1, 0, -20, 340, 340), "Glow", Pink.WithAlpha(0.5f), raycast: false);
        kit.Image("Icon", card.Transform, At(0.5f, 1, 0, -95, 190, 190), icon, raycast: false);
        // Tall enough for a two-line title in any language, clear of the amount below it.
        kit.Label("TextTitle", card.Transform, At(0.5f, 1, 0, -282, 800, 116), title, 62, Ink, bold: true);
        // A direct child of the announcement: the rows look it up by name.
        kit.Label(textName, root.Transform, At(0.5f, 0.5f, 0, -40, 760, 120), "", 84, Pink, bold: true);
        var button = kit.Button("BtnClose", card.Transform, At(0.5f, 0, 0, 50, 480, 140), "Button", Teal);
        kit.Label("Text", button.Transform, Fill(), "OK", 60, Color.White, bold: true);
        // Both announcements close through the one control that credits a hearts reward exactly once.
        button.OnClick.AddListener(levels.CloseCanvasAfterReward);
        // The panel is given the same button as its way to close, so closing has one route to the
        // reward credit. Its own dimming is off because the root image already has the Dim colour.
        root.AddComponent(new ModalPanel { Close = button, Dim = false });
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Creates the overlay component first, because the video and the interstitial attach their
    /// buttons to its CloseClick. BuildVideo fills in several overlay fields itself, while the
    /// other two builders return a single root.
    /// </summary>
    private static void BuildOverlay(UiSystem ui, UiKit kit)
    {
        // Order 90 against the announcements' 40 puts a sample advert in front of them.
        var canvas = kit.Canvas("CanvasAds", 90, ui);
        canvas.Require<Canvas>().UsesWholeScreen = true;
        var overlay = canvas.AddComponent<SampleAdOverlay>();
        overlay.banner = Banner(kit, canvas);
        BuildVideo(kit, canvas, overlay);
        overlay.interstitial = Interstitial(kit, canvas, overlay);
    }

    /// <summary>
    /// Makes the banner as a strip along the bottom edge, as wide as the canvas, with content of
    /// fixed width centred in it.
    /// </summary>
    private static GameObject Banner(UiKit kit, GameObject canvas)
    {
        var strip = kit.Image("Banner", canvas.Transform, r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            // With the anchors at both lower corners, a width of 0 means exactly the parent's
            // width; the height is a fixed 120 units.
            r.SizeDelta = new Vector2(0, 120);
            r.AnchoredPosition = Vector2.Zero;
        }, null, Night);
        // The content keeps 1000 units whatever the strip's width, so a strip of 1400 leaves 200
        // free on either side. Its parts add up to that width: tag to 290, icon from 300 to 390,
        // text from 410 to 1000.
        var content = kit.Node("Content", strip.Transform, r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 110)));
        Tag(kit, content, At(0, 0.5f, 0, 0, 290, 70), 30);
        kit.Image("Icon", content.Transform, At(0, 0.5f, 300, 0, 90, 90), "Leaf", raycast: false);
        kit.Label("Text", content.Transform, At(0, 0.5f, 410, 0, 590, 90), "Seeds for a calmer day", 40, Cream, TextAnchor.MiddleLeft, bold: true);
        strip.SetActive(false);
        return strip;
    }

    /// <summary>
    /// Builds the rewarded video with two separate pictures under one root, the island scene and a
    /// plain card. Progress bar, countdown, done badge and close button hang on the root and not on
    /// either picture, so they work with whichever one is shown.
    /// </summary>
    private static void BuildVideo(UiKit kit, GameObject canvas, SampleAdOverlay overlay)
    {
        var root = kit.Image("RewardedVideo", canvas.Transform, Fill(), null, Night);

        var stage = kit.Image("Scene", root.Transform, Fill(), null, Color.Hex("#A9DEF9"), raycast: false);
        // Covers the lowest 640 units across the full width, by the same anchoring as the banner.
        kit.Image("Sea", stage.Transform, r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.SizeDelta = new Vector2(0, 640);
            r.AnchoredPosition = Vector2.Zero;
        }, null, Color.Hex("#4FB3E8"), raycast: false);
        kit.Image("Glow", stage.Transform, At(0.5f, 0.5f, 0, 0, 900, 900), "Glow", Color.White.WithAlpha(0.8f), raycast: false);
        var clouds = new List<GameObject>();
        // Each cloud sits lower and is smaller than the one before: heights 520, 350 and 180, with
        // sizes 300 by 180, 260 by 156 and 220 by 132.
        for (var i = 0; i < 3; i++)
            clouds.Add(kit.Image("Cloud" + i, stage.Transform, At(0.5f, 0.5f, 0, 520 - i * 170, 300 - i * 40, 180 - i * 24), "Cloud", Color.White.WithAlpha(0.9f), raycast: false));
        var hearts = new List<GameObject>();
        // The five hearts start at the same central spot with the same size; what tells them apart
        // is their index in sceneHearts.
        for (var i = 0; i < 5; i++)
            hearts.Add(kit.Image("Heart" + i, stage.Transform, At(0.5f, 0.5f, 0, 0, 90, 90), "Heart", raycast: false));
        var island = kit.Image("Island", stage.Transform, At(0.5f, 0.5f, 0, 0, 560, 560), "Island", raycast: false);
        // Close under the island: a landscape window is only 1400 units tall, and the progress bar runs along its bottom.
        kit.Label("Title", stage.Transform, At(0.5f, 0.5f, 0, -380, 1000, 150), "Mossbeck", 130, Pink, bold: true, outline: 8)
            .Require<Text>().OutlineColor = Color.White;
        kit.Label("Tagline", stage.Transform, At(0.5f, 0.5f, 0, -495, 1000, 80), "A calm island, a heart at a time", 48, Ink, bold: true);
        Tag(kit, stage, At(0, 1, 40, -40, TagWidth, 80), 36);
        // The stage is passed as a whole so it can be switched in one step, and its moving parts
        // separately so they can be reached without a search by name.
        overlay.videoScene = stage;
        overlay.sceneIsland = island;
        overlay.sceneClouds = clouds.ToArray();
        overlay.sceneHearts = hearts.ToArray();

        // With adverts off the reward still takes its countdown, on a plain card.
        var plain = kit.Image("Plain", root.Transform, At(0.5f, 0.5f, 0, 60, 860, 520), "Panel", Cream, raycast: false);
        kit.Image("Icon", plain.Transform, At(0.5f, 1, 0, -150, 170, 170), "Gift", raycast: false);
        kit.Label("Text", plain.Transform, At(0.5f, 0, 0, 130, 760, 110), "Your reward is on its way", 50, Ink, bold: true);
        overlay.videoPlain = plain;

        // Placed from the bottom centre, so it keeps its distance from the lower edge at any
        // window height.
        var bar = kit.Node("Progress", root.Transform, r => r.Place(new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(900, 26)));
        // The cast gives the overlay field its concrete type; it is the same bar that was just
        // added to the object.
        overlay.videoProgress = (ProgressBar)bar.AddComponent(new ProgressBar { FillColor = Pink, BackColor = Color.White.WithAlpha(0.5f) });
        // Sits 150 units further left than the close button, and both are 110 wide, which leaves a
        // gap of 40 between them.
        var badge = kit.Image("Countdown", root.Transform, At(1, 1, -190, -40, 110, 110), "Circle", Ink.WithAlpha(0.85f), raycast: false);
        var count = kit.Label("Text", badge.Transform, Fill(), "5", 56, Color.White, bold: true);
        overlay.videoCountdown = count.Require<Text>();
        // At the top, under the tag: near the bottom it would cover the title in a landscape window.
        var done = kit.Image("Done", root.Transform, At(0.5f, 1, 0, -150, 620, 110), "Button", Teal, raycast: false);
        kit.Label("Text", done.Transform, Fill(), "Reward earned!", 54, Color.White, bold: true);
        // Hidden here on its own, because switching on the root later would otherwise show "Reward
        // earned!" from the start.
        done.SetActive(false);
        overlay.videoDone = done;
        // Added after the stage and the plain card, as a later child of the same root, so neither
        // picture covers it.
        Close(kit, root, overlay);
        root.SetActive(false);
        overlay.video = root;
    }

    /// <summary>
    /// Builds the full-size interstitial: a dark backdrop with one card of picture, title, line of
    /// text and button. Continue and the corner button both call the overlay's CloseClick, so there
    /// is no difference in how they end the advert.
    /// </summary>
    private static GameObject Interstitial(UiKit kit, GameObject canvas, SampleAdOverlay overlay)
    {
        // Uses the Dim colour at 0.8 instead of 0.55, so less of the game shows through than
        // behind an announcement.
        var root = kit.Image("Interstitial", canvas.Transform, Fill(), null, Dim.WithAlpha(0.8f));
        var card = kit.Image("Card", root.Transform, At(0.5f, 0.5f, 0, 0, 900, 1400), "Panel", Cream, raycast: false);
        Tag(kit, card, At(0, 1, 50, -50, TagWidth, 80), 36);
        var picture = kit.Image("Picture", card.Transform, At(0.5f, 1, 0, -150, 780, 680), "Row", Color.Hex("#A9DEF9"), raycast: false);
        kit.Image("Glow", picture.Transform, At(0.5f, 0.5f, 0, 0, 640, 640), "Glow", Color.White.WithAlpha(0.8f), raycast: false);
        kit.Image("Cloud", picture.Transform, At(0.5f, 0.5f, -230, 220, 200, 120), "Cloud", raycast: false);
        kit.Image("Island", picture.Transform, At(0.5f, 0.5f, 0, -20, 460, 460), "Island", raycast: false);
        kit.Image("Heart", picture.Transform, At(0.5f, 0.5f, 200, 180, 120, 120), "Heart", raycast: false);
        kit.Label("Title", card.Transform, At(0.5f, 0, 0, 420, 800, 120), "Mossbeck", 100, Pink, bold: true);
        kit.Label("Text", card.Transform, At(0.5f, 0, 0, 310, 780, 80), "Tap, rest, and let the island grow", 44, Ink);
        var ok = kit.Button("BtnContinue", card.Transform, At(0.5f, 0, 0, 140, 480, 130), "Button", Teal);
        kit.Label("Text", ok.Transform, Fill(), "Continue", 56, Color.White, bold: true);
        ok.OnClick.AddListener(overlay.CloseClick);
        Close(kit, root, overlay);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Gives the video and the interstitial the same corner button, placed on the root and not on
    /// the card. Closing goes through the overlay, which must therefore exist before this is
    /// called.
    /// </summary>
    private static void Close(UiKit kit, GameObject root, SampleAdOverlay overlay)
    {
        var close = kit.Button("BtnClose", root.Transform, At(1, 1, -40, -40, 110, 110), "Close");
        close.OnClick.AddListener(overlay.CloseClick);
    }

    // Wide enough for "Sample advert" at 36 units in bold, with its padding.
    private const float TagWidth = 330;

    /// <summary>
    /// Draws the label that marks a screen as a sample advert. The caller's place action sets
    /// position and size, and size here is the text size: the banner uses 30 in a 290 by 70 tag,
    /// the larger screens 36 in one of TagWidth by 80.
    /// </summary>
    private static GameObject Tag(UiKit kit, GameObject parent, Action<RectTransform> place, int size)
    {
        var tag = kit.Image("SampleTag", parent.Transform, place, "Button", Color.Hex("#FFC94A"), raycast: false);
        // The inset of 6 keeps the text off the tag's edge, so a longer text or larger size needs
        // a wider tag.
        kit.Label("Text", tag.Transform, Fill(6), "Sample advert", size, Ink, bold: true);
        return tag;
    }
}
