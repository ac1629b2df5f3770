/*
 * Enters the stereo view from a seeded game and checks that the interface is neither visible nor
 * pressable until the view is left. Drawn decides visibility, ButtonAt finds what a touch would
 * reach, and PressableButtons combines both over the canvases into a list of paths. Comparing that
 * list before, during and after the view catches controls that stay reachable, go missing or come
 * back by mistake. Viewing mode and panels keep their own state underneath, so tests also change
 * those while the view is up.
 */
using System.Numerics;
using Mossbeck.Cameras;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using Mossbeck.Vr;

namespace Mossbeck.Tests.Vr;

/// <summary>In the stereo view the game's interface is neither drawn nor pressed, but for the view's way out.</summary>
public class StereoHudTests
{
    /// <summary>
    /// The one button expected to be pressable in the stereo view, given in full because
    /// PressableButtons builds the same kind of path.
    /// </summary>
    private const string Close = "CanvasStereo/SafeArea/BtnCloseStereo";

    /// <summary>
    /// Their screen positions are tapped once the view is on, so a control missing from this list
    /// isn't tried there.
    /// </summary>
    private static readonly string[] controls =
    [
        "LevelButton", "AnimalButton", "HeartUpButton", "KanshouButton", "CanvasUI/CanvasRight/SettingButton",
        "CanvasUI/CanvasRight/SettingMusicButton", "CanvasUI/CanvasRight/ShareButton", "CanvasUI/CanvasRight/VRButton",
    ];

    private static GameHarness Playing(int width = 1080, int height = 1920)
    {
        var h = GameHarness.Start(seedStore: s =>
        {
            s.SetInt(GameManager.KEY_NATURELV, 2);
            s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0]));
            s.SetInt(GameManager.KEY_AUTOTAPLV, 1);
        });
        // The size is changed after the start, so a frame has to pass for the layout to follow
        // before positions are read.
        h.Screen.Width = width;
        h.Screen.Height = height;
        h.Frame();
        h.Advance(1.5);
        return h;
    }

    private static void EnterStereo(GameHarness h)
    {
        h.Press("VRButton");
        h.Frame();
        // Asserted here so that the checks for hidden controls can't pass merely because the view
        // failed to start.
        Assert.True(h.Get<VR>("VR").InStereo);
    }

    // The renderer leaves out what is inactive or under a group faded to nothing.
    private static bool Drawn(GameHarness h, string path)
    {
        var go = h.Find(path);
        if (!go.ActiveInHierarchy) return false;
        // Climbs to the root because a faded group hides everything beneath it: a button with no
        // group of its own isn't drawn if its canvas has alpha 0.
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Alpha: <= 0 }) return false;
        return true;
    }

    /// <summary>
    /// Goes through the hits in the order HitTest gives them and climbs from each to the nearest
    /// button, so a touch on a label finds the button around it. A hit with no button above it is
    /// passed over, and null means none was found. Locked buttons are returned too; the caller
    /// checks that.
    /// </summary>
    private static Button? ButtonAt(GameHarness h, Vector2 point)
    {
        foreach (var hit in h.Scene.GetSystem<UiSystem>().HitTest(point))
            for (var t = hit.Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Button>() is { } b) return b;
        return null;
    }

    // Every button a player could see and press now, by path.
    private static List<string> PressableButtons(GameHarness h)
    {
        var found = new List<string>();
        foreach (var canvas in h.Scene.GetSystem<UiSystem>().Canvases)
            Walk(canvas.Transform, canvas.GameObject.Name);
        return found;

        void Walk(Transform t, string path)
        {
            // The point comes from the path, but the button found there must be this very one, so
            // a button covered by another, or sharing its path with another, doesn't count.
            if (t.GameObject.GetComponent<Button>() is { Interactable: true } b && b.GameObject.ActiveInHierarchy
                && ButtonAt(h, h.ScreenPointOf(path)) == b && Drawn(h, path))
                found.Add(path);
            // Goes on below objects that don't qualify themselves, as a plain container may hold
            // buttons.
            foreach (var c in t.Children) Walk(c, path + "/" + c.GameObject.Name);
        }
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void Entering_hides_the_controls_and_their_places_take_no_press_but_the_way_out(int width, int height)
    {
        using var h = Playing(width, height);
        // Measured before entering, while the controls are still laid out and in use.
        var places = controls.Select(c => h.ScreenPointOf(c)).ToArray();
        EnterStereo(h);

        foreach (var path in controls.Append("CanvasHeart/HeartBar").Append("CanvasWater/WaterImage"))
            Assert.False(Drawn(h, path), path);
        foreach (var place in places) Assert.Null(ButtonAt(h, place));
        // Compares the whole list, so a button not named in controls would be caught too.
        Assert.Equal([Close], PressableButtons(h));
        Assert.True(Drawn(h, Close));

        // Real taps where the buttons were open nothing and switch nothing.
        foreach (var place in places) h.Tap(place);
        Assert.Empty(h.Get<PanelStack>("GameManager").Open);
        // True means the regular controls are the current mode: the tap where the viewing button
        // was did not switch it.
        Assert.True(h.Get<KanshouManager>("KanshouButton").kanshouOn);
        Assert.True(h.Get<VR>("VR").InStereo);
    }

    public static TheoryData<string> WaysOut => new() { "close", "back", "toggle" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Every_way_out_brings_the_interface_back_as_it_was(string way)
    {
        using var h = Playing();
        // Kept as a list in walking order, and compared in that order once the view is left.
        var before = PressableButtons(h);
        EnterStereo(h);
        Leave(h, way);

        Assert.False(h.Get<VR>("VR").InStereo);
        Assert.False(h.IsActive("CanvasStereo"));
        Assert.Equal(before, PressableButtons(h));
        h.Press("LevelButton");
        Assert.True(h.IsActive("CanvasLevel"));
    }

    private static void Leave(GameHarness h, string way)
    {
        switch (way)
        {
            case "close": h.Press(Close); break;
            case "back":
                h.Input.BackPressed = true;
                h.Frame();
                break;
            case "toggle":
                // Calls the click handler directly, since the button itself can't be pressed while
                // the view is on.
                h.Get<VR>("VR").OnClick();
                h.Frame();
                break;
        }
        // A further frame after any way out lets the interface settle before it is compared.
        h.Frame();
    }

    // The goggles are hidden in viewing mode, so the device's own toggle enters from it; the screenshot flows
    // switch viewing mode whatever is shown.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Viewing_mode_keeps_its_own_hiding_through_the_stereo_view(bool viewingBefore, bool switchedInStereo)
    {
        using var h = Playing();
        var viewing = h.Get<KanshouManager>("KanshouButton");
        if (viewingBefore) h.Press("KanshouButton");
        h.Get<VR>("VR").ToggleXR();
        h.Frame();
        // Switches viewing mode behind the stereo view; the next asserts make sure that this
        // brings none of its controls into sight.
        if (switchedInStereo) viewing.DisplayUI();
        h.Frame();
        Assert.Equal([Close], PressableButtons(h));
        Assert.False(Drawn(h, "ButtonCaptur"));

        h.Press(Close);
        // True when exactly one of the two is: entering from viewing mode and switching in the
        // view cancel out, so (true, true) ends with the regular controls and (true, false) in
        // viewing mode.
        var inViewing = viewingBefore != switchedInStereo;
        Assert.Equal(!inViewing, viewing.kanshouOn);
        Assert.Equal(!inViewing, Drawn(h, "LevelButton"));
        Assert.Equal(!inViewing, Drawn(h, "CanvasUI/CanvasRight/VRButton"));
        Assert.Equal(inViewing, Drawn(h, "ButtonCaptur"));
        // Holds in all four cases, because the viewing button shows in both modes.
        Assert.True(Drawn(h, "KanshouButton"));
    }

    [Fact]
    public void A_panel_that_opens_in_the_stereo_view_waits_unseen_and_the_back_key_leaves_the_view_before_closing_it()
    {
        using var h = Playing();
        EnterStereo(h);
        // Long enough in play for a return to count the time away.
        h.Advance(3);
        h.AwayFor(TimeSpan.FromHours(2));
        h.Frame();
        // The panel is active and yet not drawn: it has opened, and just waits out of sight.
        Assert.True(h.IsActive("CanvasSavingHeart"));
        Assert.False(Drawn(h, "CanvasSavingHeart"));
        Assert.Equal([Close], PressableButtons(h));

        // The first back press must leave the view and keep the panel, which the second press
        // closes. One press doing both would lose the panel before the player saw it.
        h.Input.BackPressed = true;
        h.Frame();
        h.Frame();
        Assert.False(h.Get<VR>("VR").InStereo);
        Assert.True(Drawn(h, "CanvasSavingHeart/Panel/ButtonClose"));
        // Being drawn isn't enough: a touch at its place must also reach this button.
        Assert.Equal(ButtonAt(h, h.ScreenPointOf("CanvasSavingHeart/Panel/ButtonClose")), h.Get<Button>("CanvasSavingHeart/Panel/ButtonClose"));
        h.Input.BackPressed = true;
        h.Frame();
        Assert.False(h.IsActive("CanvasSavingHeart"));
    }
}
