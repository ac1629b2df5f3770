/*
 * Builds the round level button and its panel, and hands their live parts to a LevelManager placed
 * on the button. Build makes the button and manager first, because LevelRow and RewardRow then
 * store labels, buttons and bars in the manager's fields, and LevelRow hooks its buttons to the
 * manager's methods. Both row methods get their backdrop, icon and title from Row. Fixed wording
 * such as titles and units is looked up afterwards by LocalizationBuilder through child names like
 * "RowNature/TextUnit", so renaming a node here means changing the path there too.
 */
using System.Numerics;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.UI;
using Mossbeck.Progression;
using static Mossbeck.SceneSetup.UiKit;

namespace Mossbeck.SceneSetup;

/// <summary>The level button and the level panel: island row, auto-tap row and the two reward rows.</summary>
internal static class LevelPanelBuilder
{
    /// <summary>
    /// Child positions are measured from the row's middle, so the usable range is -460 to 460. The
    /// right-hand buttons, 290 wide at x 265, run from 120 to 410.
    /// </summary>
    private const float RowWidth = 920;

    /// <summary>
    /// Has to run before LocalizationBuilder.Build, which reads game.canvasLevel and
    /// game._levelManager set here, and before RoamingBuilder.Build, which takes the returned
    /// manager for its PointCheck components.
    /// </summary>
    public static LevelManager Build(UiKit kit, GameObject canvasUi, GameManager game, GameObject touchPivot,
        GameObject natureFolder, GameObject skyFolder, bool developer)
    {
        var button = kit.Button("LevelButton", canvasUi.Transform,
            r => r.Place(Vector2.Zero, new Vector2(200, 415), new Vector2(230, 230), new Vector2(0.5f, 0.5f)), "ButtonRound", Cream);
        kit.Image("Icon", button.Transform, Fill(28), "Island", raycast: false);
        kit.Label("Caption", button.Transform, At(0.5f, 0, 0, -36, 320, 60), "Level", 44, Color.White, bold: true, outline: 4);
        // The manager sits on the button rather than on the panel, so hiding the panel does not
        // deactivate the object that carries it. This also makes game._levelManager the button
        // itself, which is why "Caption" can be found directly under it.
        var manager = button.GameObject.AddComponent<LevelManager>();
        manager.thisbutton = button;
        manager.gameManager = game.GameObject;
        manager.touchManager = touchPivot;
        manager.NatureFolder = natureFolder;
        manager.SkyFolder = skyFolder;
        button.OnClick.AddListener(manager.OnClick);
        game._levelManager = button.GameObject;

        // Under the level button, out of the way of the floating "+" texts at the top.
        var tapInfo = kit.Label("TextTap", button.Transform, At(0.5f, 0, 0, -88, 320, 48), "+1 / tap", 34, Color.White, bold: true, outline: 4);
        tapInfo.Require<Text>().OutlineColor = Ink.WithAlpha(0.55f);
        manager.tap1 = tapInfo.Require<Text>();

        // 310 to 1580 on the reference canvas, leaving room under the heart bar for the floating texts.
        var panel = kit.Image("CanvasLevel", canvasUi.Transform, At(0.5f, 0.5f, 0, -15, 980, 1270), "Panel", Cream);
        kit.Label("Title", panel.Transform, At(0.5f, 1, 0, -50, 700, 80), "Levels", 60, Ink, bold: true);
        var close = kit.Button("BtnClose", panel.Transform, At(1, 1, -48, -40, 96, 96), "Close");
        close.OnClick.AddListener(game.SettingClose);
        panel.AddComponent(new ModalPanel { Close = close, FitTop = PanelTop });
        manager.canvasLevel = panel;
        game.canvasLevel = panel;

        // The y values are row centres, stacked by hand: with heights of 300, 300, 220 and 220 the
        // rows cover 495 to 195, 185 to -115, -132 to -352 and -368 to -588. The panel's half
        // height is 635, so a taller row means moving those below it.
        LevelRow(kit, panel, "RowNature", 345, "Island", "Island level", "/ tap", manager, nature: true);
        LevelRow(kit, panel, "RowAuto", 35, "AutoTap", "Auto tap", "/Auto tap 1 time per second", manager, nature: false);
        RewardRow(kit, panel, "RowRewardMin", -242, "HeartUp", "Auto tap for 1 minute", "/Auto tap 10 times per second", manager, min: true);
        RewardRow(kit, panel, "RowReward", -478, "Gift", "Get free Hearts", "Hearts for 200 taps", manager, min: false);

        // LocalizationBuilder has no path to these two labels, so they stay in English whatever
        // the language.
        if (developer)
        {
            var testN = kit.Button("TestNature", panel.Transform, At(0, 0, 120, 40, 180, 60), "Button", Ink.WithAlpha(0.5f));
            kit.Label("Text", testN.Transform, Fill(), "test gift", 28, Color.White);
            testN.OnClick.AddListener(manager.TESTBtnClick);
            var testA = kit.Button("TestSky", panel.Transform, At(0, 0, 320, 40, 180, 60), "Button", Ink.WithAlpha(0.5f));
            kit.Label("Text", testA.Transform, Fill(), "test sky", 28, Color.White);
            testA.OnClick.AddListener(manager.TESTBtnFishClick);
        }
        // Starts closed. Later builders reach it through game.canvasLevel, not by searching for an
        // active object.
        panel.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Icon and title hang from the row's top edge, 90 and 55 below it, whatever the height: a 300
    /// row puts them at y 60 and 95, a 220 row at 20 and 55. The callers place everything else from
    /// the middle, so those offsets suit one height only.
    /// </summary>
    private static GameObject Row(UiKit kit, GameObject panel, string name, float y, float height, string icon, string title)
    {
        var row = kit.Image(name, panel.Transform, Centre(0, y, RowWidth, height), "Row", Color.White, raycast: false);
        kit.Image("Icon", row.Transform, Centre(-385, height / 2 - 90, 112, 112), icon, raycast: false);
        kit.Label("TextTitle", row.Transform, Centre(-120, height / 2 - 55, 390, 58), title, 42, Ink, TextAnchor.MiddleLeft, bold: true);
        return row;
    }

    /// <summary>
    /// Both level rows share this layout; the nature flag picks the gift caption, the bar colour
    /// and the set of manager fields and handlers that the row is tied to.
    /// </summary>
    private static void LevelRow(UiKit kit, GameObject panel, string name, float y, string icon, string title, string unit,
        LevelManager m, bool nature)
    {
        var row = Row(kit, panel, name, y, 300, icon, title);
        var lv = kit.Label("TextLv", row.Transform, Centre(-235, 40, 180, 52), "Lv.1", 40, Pink, TextAnchor.MiddleLeft, bold: true);
        var amount = kit.Label("TextAmount", row.Transform, Centre(-15, 40, 240, 52), "1", 42, Teal, TextAnchor.MiddleLeft, bold: true);
        kit.Label("TextUnit", row.Transform, Centre(-120, -8, 390, 40), unit, 28, Ink.WithAlpha(0.75f), TextAnchor.MiddleLeft);
        kit.Label("TextGift", row.Transform, Centre(-120, -62, 390, 36), nature ? "Next scenery gift" : "Next sky gift", 28,
            Ink.WithAlpha(0.6f), TextAnchor.MiddleLeft);
        var barObj = kit.Node("Slider", row.Transform, Centre(-120, -105, 390, 30));
        // The bar spans one gift step, not the whole level range, so the value given to it must be
        // progress within the current step, from 0 to GiftStep.
        var bar = (ProgressBar)barObj.AddComponent(new ProgressBar
        {
            MinValue = 0,
            MaxValue = LevelManager.GiftStep,
            FillColor = nature ? Color.Hex("#7CC46A") : Color.Hex("#6EC3F2"),
        });
        // Shares the bar's centre and would cover it, so it begins hidden and is handed to the
        // manager along with the bar.
        var max = kit.Label("TextMax", row.Transform, Centre(-120, -105, 390, 50), "MAX", 40, Pink, TextAnchor.MiddleCenter, bold: true);
        max.SetActive(false);

        // The grey shape stays while the teal level-up image shows only when the level is affordable.
        kit.Image("LevelUpBack", row.Transform, Centre(265, 30, 290, 170), "Button", new Color(0.8f, 0.78f, 0.76f), raycast: false);
        var upBtn = kit.Button("BtnLevelUp", row.Transform, Centre(265, 30, 290, 170), "Button", Teal);
        upBtn.PressedTint = Color.White;
        kit.Label("Text", upBtn.Transform, Centre(0, 35, 250, 56), "Level up", 40, Color.White, bold: true);
        kit.Image("Heart", upBtn.Transform, Centre(-90, -30, 50, 50), "Heart", raycast: false);
        var cost = kit.Label("TextNeed", upBtn.Transform, Centre(25, -30, 170, 50), "1", 36, Color.White, TextAnchor.MiddleLeft, bold: true);

        // Fits in the strip under the level-up button: that one ends at y -55 and this one runs
        // from -62 to -138, inside the row's edge at -150.
        var gift = kit.Button("BtnGift", row.Transform, Centre(265, -100, 290, 76), "Button", Pink);
        kit.Image("Icon", gift.Transform, Centre(-85, 2, 58, 58), "Gift", raycast: false);
        kit.Label("Text", gift.Transform, Centre(25, 0, 170, 56), "Gift!", 38, Color.White, bold: true);
        gift.GameObject.SetActive(false);

        // Each branch must fill the same seven kinds of field and hook the same three events; a
        // part added to one row needs its twin in the other.
        if (nature)
        {
            m.natureBtn = upBtn.GameObject;
            m.natureGetBtn = gift.GameObject;
            m.textNature = amount.Require<Text>();
            m.NeedHeart_N = cost.Require<Text>();
            m.textLv_N = lv.Require<Text>();
            m.sliderN = bar;
            m.textMaxN = max;
            // Press and release are passed on separately, so the manager can tell how long the
            // button is held; the gift button needs only a completed click.
            upBtn.OnPointerDown.AddListener(m.NaturePointerDown);
            upBtn.OnPointerUp.AddListener(m.NaturePointerUp);
            gift.OnClick.AddListener(m.NatureGet);
        }
        else
        {
            // The auto-tap row's gift is the sky one, although its button is kept in fishGetBtn;
            // its click goes to NatureSkyGet.
            m.autoTapBtn = upBtn.GameObject;
            m.fishGetBtn = gift.GameObject;
            m.textAuto = amount.Require<Text>();
            m.NeedHeart_A = cost.Require<Text>();
            m.textLv_A = lv.Require<Text>();
            m.sliderA = bar;
            m.textMaxA = max;
            upBtn.OnPointerDown.AddListener(m.AutoTapPointerDown);
            upBtn.OnPointerUp.AddListener(m.AutoTapPointerUp);
            gift.OnClick.AddListener(m.NatureSkyGet);
        }
    }

    /// <summary>
    /// Only the one-minute row has a level, so min decides both the layout of the amount and which
    /// manager fields are filled. The amounts written here are starting texts; the label is handed
    /// over for updating.
    /// </summary>
    private static void RewardRow(UiKit kit, GameObject panel, string name, float y, string icon, string title, string unit,
        LevelManager m, bool min)
    {
        var row = Row(kit, panel, name, y, 220, icon, title);
        // With a level label on its left, the amount is narrowed to x -135 to 105; without one it
        // takes the full text column, -315 to 75.
        var amount = kit.Label("TextAmount", row.Transform, Centre(min ? -15 : -120, 2, min ? 240 : 390, 50), min ? "1,000" : "2,000", 40, Teal, TextAnchor.MiddleLeft, bold: true);
        kit.Label("TextUnit", row.Transform, Centre(-120, -52, 390, 40), unit, 26, Ink.WithAlpha(0.75f), TextAnchor.MiddleLeft);
        var watch = kit.Button("BtnWatch", row.Transform, Centre(265, 12, 290, 120), "Button", Pink);
        kit.Image("Icon", watch.Transform, Centre(-98, 0, 56, 56), "Video", raycast: false);
        // Clear of the icon: the word is as long as the language makes it.
        kit.Label("Text", watch.Transform, Centre(30, 0, 184, 64), "Watch", 38, Color.White, bold: true);
        // In the button's place during the cool-down; its first label shows the time left.
        var timer = kit.Image("CountTime", row.Transform, Centre(265, 12, 290, 120), "Button", new Color(0.8f, 0.78f, 0.76f), raycast: false);
        kit.Label("Text", timer.Transform, Centre(0, -14, 250, 64), "", 54, Color.White, bold: true);
        kit.Label("Caption", timer.Transform, Centre(0, 34, 280, 36), "Next video in", 30, Color.White, bold: true);
        // Covers exactly the same rectangle as the watch button, so only one of the two should be
        // showing at a time.
        timer.SetActive(false);
        // Starts disabled, and nothing in this class enables it.
        watch.Interactable = false;
        if (min)
        {
            var lv = kit.Label("TextLv", row.Transform, Centre(-235, 2, 180, 50), "Lv.1", 40, Pink, TextAnchor.MiddleLeft, bold: true);
            m.textMin = amount.Require<Text>();
            m.textLv_Min = lv.Require<Text>();
        }
        else m.textReward = amount.Require<Text>();
    }
}
