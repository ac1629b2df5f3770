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
    private const float RowWidth = 920;

    public static LevelManager Build(Scene scene, UiKit kit, GameObject canvasUi, GameManager game, GameObject touchPivot,
        GameObject natureFolder, GameObject skyFolder, bool developer)
    {
        var button = kit.Button("LevelButton", canvasUi.Transform,
            r => r.Place(Vector2.Zero, new Vector2(200, 415), new Vector2(230, 230), new Vector2(0.5f, 0.5f)), "ButtonRound", Cream);
        kit.Image("Icon", button.Transform, Fill(28), "Island", raycast: false);
        kit.Label("Caption", button.Transform, At(0.5f, 0, 0, -36, 320, 60), "Level", 44, Color.White, bold: true, outline: 4);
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

        var panel = kit.Image("CanvasLevel", canvasUi.Transform, At(0.5f, 0.5f, 0, 10, 980, 1400), "Panel", Cream);
        kit.Label("Title", panel.Transform, At(0.5f, 1, 0, -75, 700, 90), "Levels", 64, Ink, bold: true);
        var close = kit.Button("BtnClose", panel.Transform, At(1, 1, -70, -70, 110, 110), "Close");
        close.OnClick.AddListener(game.SettingClose);
        manager.canvasLevel = panel;
        game.canvasLevel = panel;

        LevelRow(kit, panel, "RowNature", 410, "Island", "Island level", "/ tap", manager, nature: true);
        LevelRow(kit, panel, "RowAuto", 80, "AutoTap", "Auto tap", "/Auto tap 1 time per second", manager, nature: false);
        RewardRow(kit, panel, "RowRewardMin", -230, "HeartUp", "Auto tap for 1 minute", "/Auto tap 10 times per second", manager, min: true);
        RewardRow(kit, panel, "RowReward", -480, "Gift", "Hearts gift", "200 taps' worth of hearts", manager, min: false);

        if (developer)
        {
            var testN = kit.Button("TestNature", panel.Transform, At(0, 0, 120, 40, 180, 60), "Button", Ink.WithAlpha(0.5f));
            kit.Label("Text", testN.Transform, Fill(), "test gift", 28, Color.White);
            testN.OnClick.AddListener(manager.TESTBtnClick);
            var testA = kit.Button("TestSky", panel.Transform, At(0, 0, 320, 40, 180, 60), "Button", Ink.WithAlpha(0.5f));
            kit.Label("Text", testA.Transform, Fill(), "test sky", 28, Color.White);
            testA.OnClick.AddListener(manager.TESTBtnFishClick);
        }
        panel.SetActive(false);
        return manager;
    }

    private static GameObject Row(UiKit kit, GameObject panel, string name, float y, float height, string icon, string title)
    {
        var row = kit.Image(name, panel.Transform, At(0.5f, 0.5f, 0, y, RowWidth, height), "Row", Color.White, raycast: false);
        kit.Image("Icon", row.Transform, At(0, 1, 85, -85, 120, 120), icon, raycast: false);
        kit.Label("TextTitle", row.Transform, r => r.Place(new Vector2(0, 1), new Vector2(165, -55), new Vector2(400, 64), new Vector2(0, 0.5f)),
            title, 42, Ink, TextAnchor.MiddleLeft, bold: true);
        return row;
    }

    private static void LevelRow(UiKit kit, GameObject panel, string name, float y, string icon, string title, string unit,
        LevelManager m, bool nature)
    {
        var row = Row(kit, panel, name, y, 300, icon, title);
        var lv = kit.Label("TextLv", row.Transform, r => r.Place(new Vector2(0, 1), new Vector2(165, -115), new Vector2(200, 56), new Vector2(0, 0.5f)),
            "Lv.1", 40, Pink, TextAnchor.MiddleLeft, bold: true);
        var amount = kit.Label("TextAmount", row.Transform, r => r.Place(new Vector2(0, 1), new Vector2(330, -115), new Vector2(240, 56), new Vector2(0, 0.5f)),
            "1", 44, Teal, TextAnchor.MiddleRight, bold: true);
        kit.Label("TextUnit", row.Transform, r => r.Place(new Vector2(0, 1), new Vector2(30, -175), new Vector2(560, 44), new Vector2(0, 0.5f)),
            unit, 30, Ink.WithAlpha(0.75f), TextAnchor.MiddleRight);

        var barObj = kit.Node("Slider", row.Transform, r => r.Place(new Vector2(0, 0), new Vector2(40, 55), new Vector2(540, 34), new Vector2(0, 0.5f)));
        var bar = barObj.AddComponent(new ProgressBar { MinValue = 0, MaxValue = LevelManager.GiftStep, FillColor = nature ? Color.Hex("#7CC46A") : Color.Hex("#6EC3F2") }) as ProgressBar;
        kit.Label("TextGift", row.Transform, r => r.Place(new Vector2(0, 0), new Vector2(40, 100), new Vector2(540, 40), new Vector2(0, 0.5f)),
            nature ? "Next scenery gift" : "Next sky gift", 28, Ink.WithAlpha(0.6f), TextAnchor.MiddleLeft);
        var max = kit.Label("TextMax", row.Transform, r => r.Place(new Vector2(0, 0), new Vector2(40, 55), new Vector2(540, 50), new Vector2(0, 0.5f)),
            "MAX", 40, Pink, TextAnchor.MiddleCenter, bold: true);
        max.SetActive(false);

        // The grey shape stays while the teal level-up image shows only when the level is affordable.
        kit.Image("LevelUpBack", row.Transform, At(1, 0.5f, -160, 25, 250, 170), "Button", new Color(0.8f, 0.78f, 0.76f), raycast: false);
        var upBtn = kit.Button("BtnLevelUp", row.Transform, At(1, 0.5f, -160, 25, 250, 170), "Button", Teal);
        upBtn.PressedTint = Color.White;
        kit.Label("Text", upBtn.Transform, At(0.5f, 1, 0, -42, 230, 56), "Level up", 38, Color.White, bold: true);
        kit.Image("Heart", upBtn.Transform, At(0, 0, 50, 50, 54, 54), "Heart", raycast: false);
        var cost = kit.Label("TextNeed", upBtn.Transform, r => r.Place(new Vector2(0, 0), new Vector2(84, 50), new Vector2(156, 56), new Vector2(0, 0.5f)),
            "1", 36, Color.White, TextAnchor.MiddleLeft, bold: true);

        var gift = kit.Button("BtnGift", row.Transform, At(1, 0, -160, 55, 250, 80), "Button", Pink);
        kit.Image("Icon", gift.Transform, At(0, 0.5f, 45, 0, 60, 60), "Gift", raycast: false);
        kit.Label("Text", gift.Transform, At(0.5f, 0.5f, 25, 0, 170, 60), "Gift!", 38, Color.White, bold: true);
        gift.GameObject.SetActive(false);

        if (nature)
        {
            m.natureBtn = upBtn.GameObject;
            m.natureGetBtn = gift.GameObject;
            m.textNature = amount.Require<Text>();
            m.NeedHeart_N = cost.Require<Text>();
            m.textLv_N = lv.Require<Text>();
            m.sliderN = bar;
            m.textMaxN = max;
            upBtn.OnPointerDown.AddListener(m.NaturePointerDown);
            upBtn.OnPointerUp.AddListener(m.NaturePointerUp);
            gift.OnClick.AddListener(m.NatureGet);
        }
        else
        {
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

    private static void RewardRow(UiKit kit, GameObject panel, string name, float y, string icon, string title, string unit,
        LevelManager m, bool min)
    {
        var row = Row(kit, panel, name, y, 220, icon, title);
        var amount = kit.Label("TextAmount", row.Transform, r => r.Place(new Vector2(0, 0), new Vector2(165, 60), new Vector2(230, 56), new Vector2(0, 0.5f)),
            min ? "1,000" : "", 40, Teal, TextAnchor.MiddleLeft, bold: true);
        kit.Label("TextUnit", row.Transform, r => r.Place(new Vector2(0, 0), new Vector2(min ? 380 : 165, 60), new Vector2(min ? 250 : 460, 44), new Vector2(0, 0.5f)),
            unit, 26, Ink.WithAlpha(0.75f), TextAnchor.MiddleLeft);
        var watch = kit.Button("BtnWatch", row.Transform, At(1, 0.5f, -160, 0, 250, 130), "Button", Pink);
        kit.Image("Icon", watch.Transform, At(0, 0.5f, 50, 0, 64, 64), "Video", raycast: false);
        kit.Label("Text", watch.Transform, At(0.5f, 0.5f, 30, 0, 160, 60), "Watch", 36, Color.White, bold: true);
        var timer = kit.Label("TextTimer", row.Transform, At(1, 0, -160, 20, 250, 36), "", 26, Ink.WithAlpha(0.6f));
        watch.Interactable = false;
        if (min)
        {
            var lv = kit.Label("TextLv", row.Transform, r => r.Place(new Vector2(0, 1), new Vector2(570, -55), new Vector2(120, 56), new Vector2(0, 0.5f)),
                "Lv.1", 36, Pink, TextAnchor.MiddleLeft, bold: true);
            m.textMin = amount.Require<Text>();
            m.textLv_Min = lv.Require<Text>();
            m.countTimeMin = timer.Require<Text>();
            m.watchMinBtn = watch;
        }
        else
        {
            m.countTimeR = timer.Require<Text>();
            m.watchRewardBtn = watch;
        }
    }
}
