/*
 * Drives the settings and music panels through button presses on a running harness, then checks
 * what is shown, played and stored. Most tests start a game, advance half a second and press
 * buttons by their scene path; OpenMusicPanel does this for the tests that begin in the music
 * panel. Track and background choices are stored as full-width digits, which SettingManager.Next
 * steps through. One close button serves both panels, so a panel has to be closed before the other
 * is opened.
 */
using System.Numerics;
using Mossbeck.Core;
using Mossbeck.Engine.Audio;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using Mossbeck.Progression;
using Mossbeck.Settings;

namespace Mossbeck.Tests.Settings;

public class SettingsScenarioTests
{
    private const string SettingButton = "CanvasUI/CanvasRight/SettingButton";
    private const string MusicButton = "CanvasUI/CanvasRight/SettingMusicButton";
    private const string Close = "BtnCloseSettting";

    private static GameManager Game(GameHarness h) => h.Get<GameManager>("GameManager");

    /// <summary>
    /// Starts a harness when none is passed and returns it still running, so the caller has to
    /// dispose it.
    /// </summary>
    private static GameHarness OpenMusicPanel(GameHarness? h = null)
    {
        h ??= GameHarness.Start();
        h.Advance(0.5);
        h.Press(MusicButton);
        return h;
    }

    [Fact]
    public void The_track_button_cycles_restarting_and_storing_each_track()
    {
        using var h = OpenMusicPanel();
        var bgm = Game(h).audioSourceBGM!;
        // The game starts on track １, so three presses visit ２ and ３ and wrap round to １.
        foreach (var (label, clip) in new[] { ("２", Game(h).Music2), ("３", Game(h).Music3), ("１", Game(h).Music1) })
        {
            // One-shot plays are left out, so sound effects cannot disturb the count; the track
            // has to be started exactly once by each press.
            var plays = h.Audio.History.Count(p => !p.OneShot);
            h.Press("CanvasSettingMusic/ButtonMusic");
            Assert.Equal(label, h.TextOf("CanvasSettingMusic/ButtonMusic/Type"));
            Assert.Equal(label, h.Store.GetString(GameManager.KEY_MUSIC));
            Assert.Same(clip, bgm.Clip);
            Assert.Equal(plays + 1, h.Audio.History.Count(p => !p.OneShot));
        }
    }

    [Fact]
    public void Switches_and_background_survive_a_restart()
    {
        // The harness outlives a restart within the test, and the finally block disposes it even
        // when an assertion fails halfway.
        var h = OpenMusicPanel();
        try
        {
            h.Press("CanvasSettingMusic/ButtonVolumeBGM");
            h.Press("CanvasSettingMusic/ButtonVolumeSE");
            h.Press("CanvasSettingMusic/ButtonHaikei");
            Assert.Equal(("OFF", "OFF", "２"), (h.Store.GetString(GameManager.KEY_VOLUME), h.Store.GetString(GameManager.KEY_VOLUMESE),
                h.Store.GetString(GameManager.KEY_HAIKEINO)));
            // Materials are indexed from zero while the stored digits start at one, so background
            // ２ is _material[1].
            Assert.Same(Game(h)._material[1], h.Get<Image>("HaikeiPanel").Material);

            h.Restart();
            h.Advance(0.5);
            // The manager is looked up again after the restart, so the volumes are read from the
            // game now running and not from an object held since before it.
            var game = Game(h);
            Assert.Equal((0f, 0f), (game.audioSourceBGM!.Volume, game.audioSourceSE!.Volume));
            Assert.Equal(SettingManager.OffBgm, h.Get<Image>("CanvasSettingMusic/ButtonVolumeBGM/Type").Sprite?.Name);
            Assert.Equal(SettingManager.OffSe, h.Get<Image>("CanvasSettingMusic/ButtonVolumeSE/Type").Sprite?.Name);
            Assert.Same(game._material[1], h.Get<Image>("HaikeiPanel2").Material);

            h.Press(MusicButton);
            // This press has to turn the music on; had the restart lost the stored OFF, the same
            // press would turn it off and the next assertion would fail.
            h.Press("CanvasSettingMusic/ButtonVolumeBGM");
            Assert.Equal(GameManager.OnVolume, game.audioSourceBGM.Volume);
            Assert.Equal(SettingManager.OnBgm, h.Get<Image>("CanvasSettingMusic/ButtonVolumeBGM/Type").Sprite?.Name);
        }
        finally
        {
            h.Dispose();
        }
    }

    [Fact]
    public void A_background_chosen_during_the_boost_shows_at_once_stays_after_it_and_snow_is_never_stored()
    {
        using var h = GameHarness.Start();
        h.Advance(0.5);
        h.Press("HeartUpButton");
        // The boost shows _material[3] over the chosen background while the store still says １.
        // That stored choice is what the next press steps from, giving ２ and not something after
        // the boost's picture.
        Assert.Same(Game(h)._material[3], h.Get<Image>("HaikeiPanel").Material);
        Assert.Equal("１", h.Store.GetString(GameManager.KEY_HAIKEINO));

        h.Press(MusicButton);
        h.Press("CanvasSettingMusic/ButtonHaikei");
        Assert.Same(Game(h)._material[1], h.Get<Image>("HaikeiPanel").Material);
        h.Press(Close);
        // Long enough for the boost to run out, which the mode check confirms; only then does the
        // background check show that the end of the boost keeps the new choice.
        h.Advance(65);
        Assert.NotEqual(HeartManager.ModeUp, h.Get<HeartManager>("HeartUpButton").mode);
        Assert.Same(Game(h)._material[1], h.Get<Image>("HaikeiPanel").Material);
        Assert.Equal("２", h.Store.GetString(GameManager.KEY_HAIKEINO));
    }

    [Fact]
    public void Closing_asks_for_an_interstitial_only_from_the_music_panel_and_unlocks_the_buttons()
    {
        using var h = GameHarness.Start();
        h.Advance(0.5);
        // Searches the whole log since the start, so once true it stays true. The settings panel
        // must therefore be closed and checked before the music panel is.
        bool Asked() => h.Log.Lines.Any(l => l.StartsWith("interstitial: requested", StringComparison.Ordinal));

        h.Press(SettingButton);
        Assert.True(h.IsActive("CanvasSetting") && h.IsActive(Close));
        Assert.False(h.Get<Button>(MusicButton).Interactable || h.Get<Button>(SettingButton).Interactable);
        h.Press(Close);
        Assert.False(Asked());
        Assert.False(h.IsActive("CanvasSetting") || h.IsActive(Close));
        Assert.True(h.Get<Button>(MusicButton).Interactable && h.Get<Button>(SettingButton).Interactable);

        h.Press(MusicButton);
        // Three buttons have been pressed by now, but the push sound is expected only twice.
        Assert.Equal(2, h.Audio.Count(Game(h).push!.Name));
        h.Press(Close);
        Assert.True(Asked());
        Assert.False(h.IsActive("CanvasSettingMusic"));
    }

    [Fact]
    public void The_privacy_button_opens_the_configured_address()
    {
        using var h = GameHarness.Start();
        h.Advance(0.5);
        h.Press(SettingButton);
        h.Press("CanvasSetting/ButtonPolicy");
        Assert.Equal([GameHarness.PolicyAddress], h.Platform.OpenedAddresses);
    }

    /// <summary>
    /// ３ wraps to １, while the half-width 1 is not part of the cycle and comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("１", "２")]
    [InlineData("３", "１")]
    [InlineData("1", "1")]
    public void The_cycle_of_track_and_background_texts(string from, string to) => Assert.Equal(to, SettingManager.Next(from));

    /// <summary>
    /// Each panel gets a turn at being opened first, since a button placed only on the first
    /// opening would pass in one order and miss in the other.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 720, false)]
    [InlineData(540, 960, true)]
    public void The_shared_close_button_sits_on_the_corner_of_whichever_panel_is_open(int width, int height, bool settingsFirst)
    {
        using var h = GameHarness.Start();
        (h.Screen.Width, h.Screen.Height) = (width, height);
        h.Advance(0.5);
        // From the panel's top right corner to the button's centre, in the panel's own scale.
        Vector2 Corner(string panel)
        {
            var p = h.Find(panel).Require<RectTransform>().WorldRect;
            var c = h.Find(Close).Require<RectTransform>().WorldRect;
            // Dividing by the panel's width makes panels of different sizes comparable: a button
            // centre 20 units from the corner of a panel 400 wide gives 0.05.
            return (c.Center - new Vector2(p.XMax, p.YMax)) / p.Width;
        }
        var order = settingsFirst ? new[] { (SettingButton, "CanvasSetting"), (MusicButton, "CanvasSettingMusic") } : [(MusicButton, "CanvasSettingMusic"), (SettingButton, "CanvasSetting")];
        var seen = new List<Vector2>();
        foreach (var (button, panel) in order)
        {
            h.Press(button);
            h.Advance(0.5);
            seen.Add(Corner(panel));
            h.Press(Close);
            // Closing the music panel brings up the advert shown between; it is closed too.
            h.Advance(0.5);
            h.Input.BackPressed = true;
            h.Frame();
            h.Advance(0.5);
        }
        // The tolerance is one hundredth of a panel's width.
        Assert.True(Vector2.Distance(seen[0], seen[1]) < 0.01f, $"{width}x{height}: the button is at {seen[0]} of the first panel and {seen[1]} of the second");
    }
}
