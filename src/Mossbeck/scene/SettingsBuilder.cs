/*
 * Builds two round buttons under CanvasRight, the hidden panel that each one opens, and a single
 * close button for both panels. One SettingManager, attached to the settings button, takes the
 * presses that open the panels and those for policy, track, background and volume; closing goes to
 * GameManager, and a language choice goes to Localize. The two panels share one size and centre,
 * which is why one close button fits both. CanvasRight must already exist, and the finished
 * objects are stored on GameManager, where TutorialBuilder later reads them.
 */
using System.Numerics;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.UI;
using Mossbeck.Localization;
using Mossbeck.Settings;
using static Mossbeck.SceneSetup.UiKit;

namespace Mossbeck.SceneSetup;

/// <summary>
/// The settings button and the music-and-background button under "CanvasRight", the two panels they
/// open and the close button both panels share.
/// </summary>
internal static class SettingsBuilder
{
    /// <summary>
    /// These three also position the walkthrough's own close control in TutorialBuilder, so a
    /// change here moves both close buttons together.
    /// </summary>
    public const float PanelWidth = 920;
    public const float PanelHeight = 1240;
    public const float PanelCentreY = -15;

    /// <summary>
    /// Two columns and the gap take 2 * 390 + 30 = 810, which leaves 55 free on each side of the
    /// 920 wide panel.
    /// </summary>
    public const float LangButtonWidth = 390;
    public const float LangButtonHeight = 104;
    private const float LangGapX = 30;
    private const float LangGapY = 18;

    public static SettingManager Build(UiKit kit, GameObject canvasUi, GameManager game, GameObject heartManager, string policyUrl)
    {
        var right = canvasUi.Transform.Find("CanvasRight")!;
        // The right column steps down by 175: this button at -330, the music button at -505, and
        // ShareBuilder's share button at -680. With buttons 150 high that leaves gaps of 25, so
        // moving one means moving the others.
        var settingButton = kit.Button("SettingButton", right, r => r.Place(Vector2.One, new Vector2(-100, -330), new Vector2(150, 150), new Vector2(0.5f, 0.5f)), "ButtonRound", Cream);
        kit.Image("Icon", settingButton.Transform, Fill(26), "Gear", raycast: false);
        var musicButton = kit.Button("SettingMusicButton", right, r => r.Place(Vector2.One, new Vector2(-100, -505), new Vector2(150, 150), new Vector2(0.5f, 0.5f)), "ButtonRound", Cream);
        kit.Image("Icon", musicButton.Transform, Fill(26), "Music", raycast: false);

        // The manager lives on the button's own object, so game._settingManager below is both the
        // settings button and the way to reach this component.
        var manager = settingButton.GameObject.AddComponent<SettingManager>();
        manager.CanvasUI = canvasUi;
        manager.gameManager = game.GameObject;
        manager._heartManager = heartManager;
        manager.loadSprite = kit.Sprite;
        manager.policyUrl = policyUrl;

        var settingPanel = BuildSettingPanel(kit, canvasUi, manager);
        var musicPanel = BuildMusicPanel(kit, canvasUi, manager);

        // A child of the canvas rather than of a panel, because both panels use it. Its centre
        // works out at x = 920 / 2 - 64 = 396 and y = -15 + 1240 / 2 - 64 = 541, near the top
        // right corner of the panel.
        var close = kit.Button("BtnCloseSettting", canvasUi.Transform,
            Centre(PanelWidth / 2 - 64, PanelCentreY + PanelHeight / 2 - 64, 116, 116), "Close");
        close.OnClick.AddListener(game.SettingBGMClose);
        close.GameObject.SetActive(false);
        // Each panel gets its own ModalPanel, but both refer to the same close button, which is
        // also listed as a companion because it is not inside the panel.
        foreach (var panel in new[] { settingPanel, musicPanel })
            panel.AddComponent(new ModalPanel { Close = close, FitTop = PanelTop, Companions = [close.GameObject.Require<RectTransform>()] });

        settingButton.OnClick.AddListener(manager.OnClick);
        musicButton.OnClick.AddListener(manager.OnMusicHaikeiClick);

        game._settingManager = settingButton.GameObject;
        game.canvasSetting = settingPanel;
        game.canvasMusicSetting = musicPanel;
        game.btnCloseSetting = close.GameObject;
        return manager;
    }

    /// <summary>
    /// Common shell of both panels: frame, title and header line. It is returned inactive, and the
    /// callers add their controls while it is hidden.
    /// </summary>
    private static GameObject Panel(UiKit kit, GameObject canvasUi, string name, string title, out Text titleLabel)
    {
        var panel = kit.Image(name, canvasUi.Transform, Centre(0, PanelCentreY, PanelWidth, PanelHeight), "Panel", Cream);
        titleLabel = kit.Label("Title", panel.Transform, At(0.5f, 1, 0, -50, 680, 110), title, 64, Ink, bold: true).Require<Text>();
        // The pivot is moved to the top centre, so the -175 offset gives the line's upper edge. At
        // 860 wide it stops 30 short of the panel on either side.
        kit.Image("HeaderLine", panel.Transform, At(0.5f, 1, 0, -175, PanelWidth - 60, 6), null, Pink, raycast: false)
            .Require<RectTransform>().Pivot = new Vector2(0.5f, 1);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject BuildSettingPanel(UiKit kit, GameObject canvasUi, SettingManager manager)
    {
        var panel = Panel(kit, canvasUi, "CanvasSetting", "Setting", out _);
        kit.Label("TextLanguage", panel.Transform, At(0.5f, 1, 0, -205, 800, 70), "Language", 48, Ink.WithAlpha(0.85f), bold: true);

        // Rounds up so that an odd last language still gets a row: 5 keys give 3 rows, 6 keys also
        // give 3.
        var rows = (TextTables.Keys.Count + 1) / 2;
        var list = kit.Node("ContentLangBtn", panel.Transform,
            At(0.5f, 1, 0, -290, 2 * LangButtonWidth + LangGapX, rows * (LangButtonHeight + LangGapY)));
        for (var i = 0; i < TextTables.Keys.Count; i++)
        {
            var key = TextTables.Keys[i];
            var col = i % 2;
            var row = i / 2;
            // Positions are measured from the middle of the list. Columns fall at x = -210 and
            // 210. With 3 rows the step is 104 + 18 = 122, so the rows fall at y = 122, 0 and
            // -122, and the grid stays centred whatever the number of rows.
            var x = (col - 0.5f) * (LangButtonWidth + LangGapX);
            var y = (rows - 1) / 2f * (LangButtonHeight + LangGapY) - row * (LangButtonHeight + LangGapY);
            var button = kit.Button("button" + key, list.Transform, Centre(x, y, LangButtonWidth, LangButtonHeight), "Button", Color.White);
            var label = kit.Label("Text", button.Transform, Fill(14), TextTables.Get(key)!.nativeName, 46, Color.Black, bold: true).Require<Text>();
            // Each language names itself in its own script, whatever the language in force.
            if (key == TextTables.Thai) label.Font = Localize.FontThai;
            // Localize is looked up when the button is pressed, not now, since SceneBuilder runs
            // LocalizationBuilder after this builder. If a link in the chain is null, the press
            // does nothing. The key is declared inside the loop, so each button keeps its own
            // language.
            button.OnClick.AddListener(() => manager.gameManager?.GetComponent<GameManager>()?._localize?.GetComponent<Localize>()?.ChangeLanguage(key));
        }

        var policy = kit.Button("ButtonPolicy", panel.Transform, At(0.5f, 0, 0, 60, 760, 112), "Button", Teal);
        kit.Label("Text", policy.Transform, Fill(16), "Privacy policy", 44, Color.White, bold: true);
        policy.OnClick.AddListener(manager.PolicyClick);
        return panel;
    }

    private static GameObject BuildMusicPanel(UiKit kit, GameObject canvasUi, SettingManager manager)
    {
        var panel = Panel(kit, canvasUi, "CanvasSettingMusic", "Music ＆ Background", out _);
        // Buttons 300 wide centred at -200 and 200 leave 100 between them. The upper captions sit
        // at 140 - 150 - 50 = -60, which is 18 below the buttons' lower edge and clear of the
        // volume row, whose top is at -170.
        const float size = 300;
        const float dx = 200;

        var track = kit.Button("ButtonMusic", panel.Transform, Centre(-dx, 140, size, size), "ButtonRound", Cream);
        kit.Image("Icon", track.Transform, Centre(-40, 30, 170, 170), "Music", raycast: false);
        kit.Label("Type", track.Transform, Centre(70, -70, 120, 110), "１", 88, Pink, bold: true, outline: 5)
            .Require<Text>().OutlineColor = Color.White;
        kit.Label("TextMusic", panel.Transform, Centre(-dx, 140 - size / 2 - 50, 400, 64), "Music", 44, Ink, bold: true);
        track.OnClick.AddListener(manager.MusicClick);

        var back = kit.Button("ButtonHaikei", panel.Transform, Centre(dx, 140, size, size), "ButtonRound", Cream);
        kit.Image("Icon", back.Transform, Centre(-40, 30, 170, 170), "Background", raycast: false);
        // The extra node makes this label's path LayerGroup/Type, while the track button's label
        // is directly at Type. Code that finds either by path depends on that difference.
        var group = kit.Node("LayerGroup", back.Transform, Fill());
        kit.Label("Type", group.Transform, Centre(70, -70, 120, 110), "１", 88, Pink, bold: true, outline: 5)
            .Require<Text>().OutlineColor = Color.White;
        kit.Label("TextHaikei", panel.Transform, Centre(dx, 140 - size / 2 - 50, 400, 64), "Background", 44, Ink, bold: true);
        back.OnClick.AddListener(manager.HaikeiClick);

        var bgm = kit.Button("ButtonVolumeBGM", panel.Transform, Centre(-dx, -320, size, size), "ButtonRound", Cream);
        // Both volume pictures start with the "on" sprite names from SettingManager, whatever the
        // volume is at this point.
        kit.Image("Type", bgm.Transform, Fill(30), SettingManager.OnBgm, raycast: false);
        bgm.OnClick.AddListener(manager.VolumeClick);
        var se = kit.Button("ButtonVolumeSE", panel.Transform, Centre(dx, -320, size, size), "ButtonRound", Cream);
        kit.Image("Type", se.Transform, Fill(30), SettingManager.OnSe, raycast: false);
        se.OnClick.AddListener(manager.VolumeSEClick);

        // The manager needs these two objects to reach the volume buttons, and they are known only
        // inside this method.
        manager.buttonVolumeBGM = bgm.GameObject;
        manager.buttonVolumeSE = se.GameObject;
        return panel;
    }
}
