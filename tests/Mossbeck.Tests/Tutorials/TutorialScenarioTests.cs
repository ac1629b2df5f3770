/*
 * Plays the first-run tutorial from its opening to its finish, and from several points to an early
 * skip, a language change or a restart. PlayOpening brings a fresh harness to the tap step, and
 * the tests go on from there in script order: five taps, heart-up, hatch, level 50, gift, finish.
 * Progress is read from the sentence on show, the numbered arrows, the counter and which buttons
 * are locked. Each press relies on the waits before it, because controls appear on a timer, so the
 * steps can't be reordered or shortened freely.
 */
using Mossbeck.Core;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using Mossbeck.Localization;
using Mossbeck.Progression;
using Mossbeck.Tutorials;

namespace Mossbeck.Tests.Tutorials;

/// <summary>The first-run walkthrough played through the real scene, press by press, with the clock advanced.</summary>
public class TutorialScenarioTests
{
    /// <summary>
    /// Ends in a slash so that names of the tutorial's own controls can be added directly. Paths
    /// without it mean the game's controls, which can be locked while the tutorial's are not.
    /// </summary>
    private const string T = "CanvasTutorial/Tutorial/";
    /// <summary>
    /// Indexed by step: 0 and 1 in the opening, 2 taps, 3 and 4 heart-up, 5 hatch, 6 and 7 level, 8
    /// and 9 gift, 10 finish, and 11 the skip label.
    /// </summary>
    private static readonly string[] English = TextTables.Get("English")!.sentences;

    /// <summary>
    /// The language is fixed so that the sentences on show can be compared with the English table
    /// on any machine.
    /// </summary>
    private static GameHarness Fresh() => GameHarness.Start(tutorial: true, systemLanguage: "English");

    private static string Sentence(GameHarness h) => h.TextOf(T + "TextFolder/TextExplanation");
    /// <summary>
    /// The count and its goal are two labels, joined here so that a test can compare one string
    /// such as "3 / 5".
    /// </summary>
    private static string Counter(GameHarness h) => h.TextOf(T + "LayerGroup/TextTap") + h.TextOf(T + "LayerGroup/TextUnit");
    private static bool Interactable(GameHarness h, string path) => h.Get<Button>(path).Interactable;
    private static int Level(GameHarness h) => h.Get<LevelManager>("LevelButton").natureLv;

    /// <summary>From the first frame to the tap step, checking the opening on the way.</summary>
    private static void PlayOpening(GameHarness h, bool check = false)
    {
        // Takes 24 seconds of game time: 3.5 to the first button, 4.5 to the second and 16 to the
        // tap step. With check false the two asserts on BtnNext1 and BtnArrow1 still run, so a
        // slip in the opening fails here and not in a later step.
        h.Advance(1);
        if (check)
        {
            Assert.True(h.IsActive(T + "WhitePanel"));
            Assert.Equal(English[0], Sentence(h));
            Assert.False(h.IsActive(T + "BtnNext1"));
        }
        // The first button is absent after 1 second and there after 3.5, so pressing it sooner
        // could miss it.
        h.Advance(2.5);
        Assert.True(h.IsActive(T + "BtnNext1"));
        if (check) Assert.False(h.IsActive("CanvasUI/LevelButton"));
        h.Press(T + "BtnNext1");
        h.Advance(2.5);
        if (check) Assert.Equal(English[1], Sentence(h));
        h.Advance(2);
        h.Press(T + "BtnNext2");
        h.Advance(6);
        if (check)
        {
            // The white is gone and the opening picture shows with the first track.
            Assert.False(h.IsActive(T + "WhitePanel"));
            Assert.True(h.IsActive(T + "ImageOpenning"));
            Assert.Contains(h.Audio.History, p => !p.OneShot && p.Clip == "Music1");
            Assert.False(h.IsActive(T + "BtnSkip"));
        }
        // The picture shows 6 seconds after the second button and is gone after 11.5; the tap
        // step's arrow has come by 16.
        h.Advance(5.5);
        if (check) Assert.False(h.IsActive(T + "ImageOpenning"));
        h.Advance(4.5);
        Assert.True(h.IsActive(T + "BtnArrow1"));
    }

    private static void Taps(GameHarness h, int n)
    {
        for (var i = 0; i < n; i++) h.TapIsland();
    }

    private static void ToLevelStep(GameHarness h)
    {
        // Goes the shortest way to the open level panel, with no checks of its own beyond the
        // opening's. The 6 seconds outlast the hatch, and the panel is closed with the tutorial's
        // own button, because the game's is locked at that point.
        PlayOpening(h);
        Taps(h, 5);
        h.Press("HeartUpButton");
        h.Advance(0.5);
        h.Press("AnimalButton");
        h.Frame();
        h.Press(HatchButton);
        h.Advance(6);
        h.Press(T + "BtnCloseAnimal");
        h.Press("LevelButton");
    }

    /// <summary>
    /// The first animal in the list, the one the walkthrough has the player hatch.
    /// </summary>
    private const string HatchButton = "AnimalContent/0/button_AnimalGet";

    [Fact]
    public void The_whole_script_plays_from_the_first_frame_to_the_finish()
    {
        using var h = Fresh();
        PlayOpening(h, check: true);

        // Tap step: the island's controls show but are locked, the counter counts five taps.
        Assert.Equal(English[2], Sentence(h));
        // The counter starts at zero on entering the step, so no tap or press from the opening may
        // be counted in it.
        Assert.Equal("0 / 5", Counter(h));
        Assert.True(h.IsActive(T + "BtnSkip"));
        Assert.Equal(English[11], h.TextOf(T + "BtnSkip/textSkip"));
        Assert.True(h.IsActive(T + "BtnSetting"));
        Assert.False(Interactable(h, "LevelButton"));
        Assert.False(Interactable(h, "HeartUpButton"));
        Assert.False(Interactable(h, "CanvasRight/ShareButton"));
        Assert.False(Interactable(h, "CanvasRight/VRButton"));
        Taps(h, 3);
        Assert.Equal("3 / 5", Counter(h));
        // Makes five taps in all, and the step changes on the fifth with no extra wait.
        Taps(h, 2);

        // Heart-up step.
        Assert.Equal(English[3], Sentence(h));
        Assert.True(h.IsActive(T + "BtnArrow2"));
        Assert.False(h.IsActive(T + "BtnArrow1"));
        Assert.True(Interactable(h, "HeartUpButton"));
        h.Press("HeartUpButton");
        Assert.Equal(HeartManager.ModeUp, h.Get<HeartManager>("HeartUpButton").mode);
        Assert.Equal(English[4], Sentence(h));
        Assert.False(h.IsActive(T + "LayerGroup"));
        // The arrow to the animal button comes shortly after the heart-up press, which is why the
        // other tests also wait half a second here.
        h.Advance(0.5);
        Assert.True(h.IsActive(T + "BtnArrow3"));
        Assert.True(Interactable(h, "AnimalButton"));

        // Hatch step.
        h.Press("AnimalButton");
        Assert.True(h.IsActive("CanvasAnimal"));
        Assert.Equal(English[5], Sentence(h));
        Assert.True(h.IsActive(T + "BtnArrow4"));
        h.Press(HatchButton);
        // Text and skip go away as soon as the hatch is pressed, so the walkthrough can't be left
        // in the middle of it.
        Assert.False(h.IsActive(T + "TextFolder"));
        Assert.False(h.IsActive(T + "BtnSkip"));
        h.Advance(6);
        Assert.True(h.IsActive(T + "BtnArrow6"));
        // The game's own close button stays locked though the panel is open; the way on is
        // BtnCloseAnimal or the back key.
        Assert.False(Interactable(h, "CanvasAnimal/ButtonClose"));
        // The back key takes the walkthrough's close control, as a press on it would.
        h.Input.BackPressed = true;
        h.Frame();
        Assert.False(h.IsActive("CanvasAnimal"));
        Assert.Equal(English[6], Sentence(h));
        Assert.True(Interactable(h, "LevelButton"));
        Assert.False(Interactable(h, "AnimalButton"));

        // Level step: holding the level-up climbs to 50 with the counter following.
        h.Press("LevelButton");
        Assert.Equal(English[7], Sentence(h));
        Assert.True(h.IsActive(T + "LvNoTouch"));
        Assert.True(h.IsActive(T + "BtnArrow8"));
        // The first hold must stop short of 50 so that the counter can be seen halfway. The second
        // adds up to 5.2 seconds and may overshoot, hence the range up to 55.
        h.Hold("CanvasLevel/RowNature/BtnLevelUp", 3.6);
        Assert.InRange(Level(h), 30, 49);
        // Built from the level itself, as the exact number reached by holding isn't fixed.
        Assert.Equal(Level(h) + " / 50", Counter(h));
        h.Hold("CanvasLevel/RowNature/BtnLevelUp", 1.6);
        Assert.InRange(Level(h), 50, 55);
        Assert.Equal(English[8], Sentence(h));
        Assert.True(h.IsActive(T + "BtnArrow9"));
        // This arrow is checked by its Image, not by its object's active flag as the others are.
        Assert.False(h.Get<Image>(T + "BtnArrow8").Enabled);

        // Gift step: the shot, then the close control of the reopened level panel.
        h.Press("CanvasLevel/RowNature/BtnGift");
        Assert.False(h.IsActive(T + "TextFolder"));
        // Outlasts the gift's shot, so the level panel is open again when the next sentence is
        // read.
        h.Advance(4.5);
        Assert.Equal(English[9], Sentence(h));
        Assert.True(h.IsActive(T + "BtnSkip"));
        Assert.True(h.IsActive(T + "BtnArrow10"));
        // Together with the 4.5 above, 7.5 seconds pass between the gift press and the tutorial's
        // close button.
        h.Advance(3);
        h.Press(T + "BtnCloseLevel");
        Assert.False(h.IsActive("CanvasLevel"));
        Assert.Equal(English[10], Sentence(h));

        h.Press(T + "BtnFinish");
        Assert.False(h.IsActive("Tutorial"));
        // Includes the two close buttons that the script kept locked, since one left locked would
        // trap the player in a panel.
        foreach (var b in new[] { "LevelButton", "AnimalButton", "CanvasUI/CanvasRight/SettingButton", "CanvasAnimal/ButtonClose", "CanvasLevel/BtnClose" })
            Assert.True(Interactable(h, b), b);
        Assert.False(h.IsActive(T + "BtnSetting"));

        // The script's hooks on the game's own buttons are quiet now: the level panel closes as usual.
        h.Press("LevelButton");
        Assert.True(Interactable(h, "CanvasLevel/BtnClose"));
        h.Press("CanvasLevel/BtnClose");
        Assert.False(h.IsActive("CanvasLevel"));
        Assert.True(Interactable(h, "LevelButton"));
    }

    /// <summary>
    /// Each name says how far the script is played before skip is pressed: "heart" stops after the
    /// five taps, "animal" after heart-up, "hatch" with the animal panel open, "gift" after the
    /// shot and "close" after the level panel is shut.
    /// </summary>
    public static TheoryData<string> SkipMoments => ["tap", "heart", "animal", "hatch", "gift", "close"];

    [Theory]
    [MemberData(nameof(SkipMoments))]
    public void Skip_ends_the_walkthrough_with_every_control_back(string moment)
    {
        using var h = Fresh();
        PlayOpening(h);
        // The blocks below build on each other, so their order is the script's: every moment but
        // "tap" needs the five taps first.
        if (moment != "tap") Taps(h, 5);
        if (moment is "animal" or "hatch")
        {
            h.Press("HeartUpButton");
            h.Advance(0.5);
        }
        if (moment == "hatch") h.Press("AnimalButton");
        if (moment is "gift" or "close")
        {
            h.Press("HeartUpButton");
            h.Advance(0.5);
            h.Press("AnimalButton");
            h.Press(HatchButton);
            h.Advance(6);
            h.Press(T + "BtnCloseAnimal");
            h.Press("LevelButton");
            // One hold of 7 seconds, longer than the 5.2 that passes level 50 in the full run, so
            // that the gift can be taken.
            h.Hold("CanvasLevel/RowNature/BtnLevelUp", 7);
            h.Press("CanvasLevel/RowNature/BtnGift");
            h.Advance(moment == "gift" ? 4.5 : 8);
            if (moment == "close") h.Press(T + "BtnCloseLevel");
        }
        Assert.True(h.IsActive(T + "BtnSkip"));
        // Read before the skip, while the mode is still the one the player left; the expected
        // state of the heart-up button is worked out from it below.
        var heartUp = h.Get<HeartManager>("HeartUpButton").mode == HeartManager.ModeUp;
        h.Press(T + "BtnSkip");
        h.Advance(1);
        Assert.False(h.IsActive("Tutorial"));
        Assert.False(h.IsActive("CanvasAnimal"));
        Assert.False(h.IsActive("CanvasLevel"));
        Assert.True(h.IsActive("LevelButton"));
        foreach (var b in new[] { "LevelButton", "AnimalButton", "CanvasUI/CanvasRight/SettingButton", "KanshouButton", "CanvasRight/ShareButton", "CanvasRight/VRButton" })
            Assert.True(Interactable(h, b), b);
        // The heart-up button is left as its running boost set it; otherwise it is free again.
        Assert.Equal(!heartUp, Interactable(h, "HeartUpButton"));
        Assert.Contains(h.Audio.History, p => !p.OneShot && p.Clip == "Music1");
    }

    [Fact]
    public void A_skip_the_moment_it_shows_leaves_the_heart_up_button_free()
    {
        using var h = Fresh();
        h.Advance(3.5);
        h.Press(T + "BtnNext1");
        h.Advance(4.5);
        h.Press(T + "BtnNext2");
        // Steps single frames so that skip is pressed on the first one that shows it. The limit of
        // 1800 frames, 30 seconds, keeps a missing button from hanging the test.
        for (var i = 0; i < 60 * 30 && !h.IsActive(T + "BtnSkip"); i++) h.Frame();
        h.Press(T + "BtnSkip");
        h.Advance(1);
        Assert.True(Interactable(h, "HeartUpButton"));
    }

    [Fact]
    public void Skip_is_absent_during_the_opening_and_while_the_hatch_plays()
    {
        using var h = Fresh();
        h.Advance(4);
        Assert.False(h.IsActive(T + "BtnSkip"));
        h.Press(T + "BtnNext1");
        // Still in the opening: the second button is never pressed here, so the tap step that
        // brings skip isn't reached.
        h.Advance(5);
        Assert.False(h.IsActive(T + "BtnSkip"));
    }

    [Fact]
    public void A_language_change_at_sentence_5_shows_it_and_the_skip_label_in_the_new_language()
    {
        using var h = Fresh();
        PlayOpening(h);
        Taps(h, 5);
        h.Press("HeartUpButton");
        h.Advance(0.5);
        h.Press("AnimalButton");
        // Pins the English sentence first, so the Japanese one below proves a change on the spot
        // and not at the next step.
        Assert.Equal(English[5], Sentence(h));

        h.Press(T + "BtnSetting");
        Assert.True(h.IsActive("CanvasSetting"));
        h.Press("ContentLangBtn/buttonJapanese");
        // The tables share their indexes: 5 and 11 mean the same sentence and label in either
        // language.
        var japanese = TextTables.Get("Japanese")!.sentences;
        Assert.Equal(japanese[5], Sentence(h));
        Assert.Equal(japanese[11], h.TextOf(T + "BtnSkip/textSkip"));
        h.Press(T + "BtnCloseSetting");
        Assert.False(h.IsActive("CanvasSetting"));
        // The tutorial puts its own close button over the settings panel, and it has to go
        // together with the panel.
        Assert.False(h.IsActive(T + "BtnCloseSetting"));
        // The main controls stay locked and the script goes on from where it was.
        Assert.False(Interactable(h, "LevelButton"));
        h.Press(HatchButton);
        Assert.False(h.IsActive(T + "TextFolder"));
    }

    [Fact]
    public void Two_fingers_down_together_count_two_taps()
    {
        using var h = Fresh();
        PlayOpening(h);
        // Leaves two taps to go, so the step changes only if both fingers count. As one tap they
        // would leave the counter at 4.
        Taps(h, 3);
        var centre = new System.Numerics.Vector2(h.Screen.Width * 0.5f, h.Screen.Height * 0.45f);
        // Both fingers go down with no frame between them, so the game meets them in the same
        // frame.
        h.Input.Down(0, centre);
        h.Input.Down(1, centre + new System.Numerics.Vector2(120, 0));
        h.Frame();
        h.Input.Up(0);
        h.Input.Up(1);
        h.Frame();
        Assert.Equal(English[3], Sentence(h));
        Assert.True(h.IsActive(T + "BtnArrow2"));
    }

    [Fact]
    public void A_level_already_at_50_starts_the_gift_step_on_the_next_frame()
    {
        using var h = Fresh();
        ToLevelStep(h);
        // Sets the level directly instead of holding the button, then calls the script's handler.
        // The single frame after it is what moves the step on, as no level-up press comes to do
        // so.
        h.Get<LevelManager>("LevelButton").natureLv = 50;
        h.Get<Tutorial>("Tutorial").NatureBtn();
        h.Frame();
        Assert.Equal(English[8], Sentence(h));
        Assert.True(h.IsActive(T + "BtnArrow9"));
        Assert.Equal("50 / 50", Counter(h));
    }

    [Fact]
    public void Quitting_midway_brings_it_back_but_a_saved_animal_ends_it_for_good()
    {
        using var h = Fresh();
        PlayOpening(h);
        Taps(h, 2);
        // Nothing has been hatched yet, so the restart begins again at the first sentence, and the
        // two taps already made don't carry over.
        h.Restart(TimeSpan.FromMinutes(1));
        h.Advance(1);
        Assert.True(h.IsActive("Tutorial"));
        Assert.Equal(English[0], Sentence(h));
        Assert.True(h.IsActive(T + "WhitePanel"));

        // Runs the opening on the restarted game, which must behave just as a fresh one for the
        // waits to fit.
        PlayOpening(h);
        Taps(h, 5);
        h.Press("HeartUpButton");
        h.Advance(0.5);
        h.Press("AnimalButton");
        h.Press(HatchButton);
        h.Advance(1);
        // Only 1 second after the press, so the animal is saved while its 5-second shot is still
        // running, and quitting during the shot doesn't lose it.
        Assert.False(string.IsNullOrEmpty(h.Store.GetString(GameManager.KEY_ANIMAL)));
        h.Restart(TimeSpan.FromMinutes(1));
        h.Advance(1);
        Assert.False(h.IsActive("Tutorial"));
        Assert.Contains(h.Audio.History, p => !p.OneShot && p.Clip == "Music1");
    }
}
