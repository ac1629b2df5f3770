/*
 * Runs the switch between the main camera and the stereo camera inside a started game. The tests
 * drive it through button presses, the back key or VR's own methods, then step a frame where the
 * effect arrives late. State packs both cameras' active flags, the loaded device name and the
 * stereo flag into one tuple, so a single assertion catches a change in any of the four. Each test
 * starts and disposes its own harness, so nothing carries over between them.
 */
using Mossbeck.Tests.Share;
using Mossbeck.Vr;

namespace Mossbeck.Tests.Vr;

public class StereoSwitchTests
{
    private static (bool Main, bool Stereo, string Device, bool On) State(Mossbeck.Harness.GameHarness h) =>
        (h.Find("Main Camera").ActiveSelf, h.Find("VRCamera").ActiveSelf, h.Platform.LoadedDeviceName, h.Platform.Enabled);

    [Fact]
    public void The_button_enters_the_stereo_view_and_its_toggle_flips_back_leaving_the_device_on()
    {
        using var h = PicturePlay.Returning();
        Assert.Equal((true, false, "", false), State(h));
        h.Press("VRButton");
        // The device loads at once; stereo goes on a frame later.
        Assert.Equal((false, true, "Cardboard", false), State(h));
        h.Frame();
        Assert.Equal((false, true, "Cardboard", true), State(h));
        // The button is hidden in the stereo view; what it does still flips back.
        h.Get<VR>("VR").OnClick();
        h.Frame();
        Assert.Equal((true, false, "Cardboard", true), State(h));
    }

    [Fact]
    public void Back_returns_to_the_main_camera_only_and_the_button_enters_again()
    {
        using var h = PicturePlay.Returning();
        h.Press("VRButton");
        h.Frame();
        h.Input.BackPressed = true;
        h.Frame();
        Assert.Equal((true, false, "Cardboard", true), State(h));
        // The key went to the stereo view alone: the game is still on the island with its controls.
        Assert.True(h.IsActive("LevelButton"));
        h.Press("VRButton");
        h.Frame();
        // Stereo was still on from the first entry, so a button that merely toggled the device
        // would end here with it off.
        Assert.Equal((false, true, "Cardboard", true), State(h));
    }

    /// <summary>
    /// Only Cardboard, in any casing, with stereo already on makes the toggle end with it off.
    /// "Daydream" with stereo on still ends on, because the name does not match.
    /// </summary>
    [Theory]
    [InlineData("cardboard", true, false)]
    [InlineData("CARDBOARD", true, false)]
    [InlineData("Cardboard", false, true)]
    [InlineData("", false, true)]
    [InlineData("Daydream", true, true)]
    public void ToggleXR_compares_the_loaded_device_without_case(string loaded, bool on, bool stereoAfter)
    {
        using var h = PicturePlay.Returning();
        h.Platform.LoadDevice(loaded);
        h.Platform.Enabled = on;
        h.Get<VR>("VR").ToggleXR();
        h.Frame();
        Assert.Equal(stereoAfter, h.Platform.Enabled);
        // The camera does not follow the stereo flag: it starts inactive, so one toggle shows it
        // in all five cases, even those where stereo goes off.
        Assert.True(h.Find("VRCamera").ActiveSelf);
    }

    [Fact]
    public void ToggleXR_alternates_press_after_press()
    {
        using var h = PicturePlay.Returning();
        var vr = h.Get<VR>("VR");
        var seen = new List<(bool, bool)>();
        for (var i = 0; i < 4; i++)
        {
            vr.ToggleXR();
            h.Frame();
            seen.Add((h.Find("VRCamera").ActiveSelf, h.Platform.Enabled));
        }
        Assert.Equal([(true, true), (false, false), (true, true), (false, false)], seen);
    }

    [Fact]
    public void The_stereo_button_hides_with_the_controls_in_viewing_mode()
    {
        using var h = PicturePlay.Returning();
        h.Press("KanshouButton");
        Assert.False(h.IsActive("VRButton"));
        Assert.False(h.IsActive("ShareButton"));
        h.Press("KanshouButton");
        Assert.True(h.IsActive("VRButton"));
    }
}
