/*
 * Drives viewing mode through the scene's buttons, taps and keys: entering and leaving it, hiding
 * controls for a screenshot or the tutorial, and following a tapped animal. KanshouManager
 * switches the mode, the camera director shows the follow, and the TouchManager on the
 * "TouchManagerEffect" pivot carries its swipes. A follow is nested inside the mode, so back or
 * Esc ends the follow first and a further press leaves the mode. Hidden controls are often checked
 * by their own ActiveSelf flag, or by an Image's Enabled where the object itself is not what gets
 * switched.
 */
using System.Numerics;
using Mossbeck.Cameras;
using Mossbeck.Engine.Physics;
using Mossbeck.Engine.UI;
using Mossbeck.Input;
using static Mossbeck.Tests.Shots.CameraPlay;

namespace Mossbeck.Tests.Shots;

public class ViewingModeTests
{
    /// <summary>
    /// The main buttons that viewing mode hides and gives back; tests check them together.
    /// </summary>
    private static readonly string[] Regular = ["LevelButton", "AnimalButton"];

    [Fact]
    public void The_button_enters_viewing_mode_with_its_hint_and_leaves_it_on_the_second_press()
    {
        using var h = Start();
        // Fetched before the mode is entered, so the same collider can be checked while the mode
        // is on and again after it is left.
        var collider = Animal(h, 5, "AnimalFolder3rd").Require<CapsuleCollider>();
        h.Press("KanshouButton");
        Assert.All(Regular, b => Assert.False(h.IsActive(b)));
        Assert.False(h.Find("CanvasHeart").ActiveSelf);
        Assert.True(h.IsActive("HeartUpButton"));
        Assert.True(h.IsActive("ButtonCaptur"));
        Assert.True(h.IsActive("PanelCaptur"));
        Assert.True(h.IsActive("ImageFocus"));
        Assert.True(h.IsActive("ImageTapMe"));
        // Not yet hatched animals get their colliders too.
        Assert.True(collider.Enabled);
        // The waits bracket the hint's end: still there after 1.4 seconds, gone after 1.6. Tests
        // that go on to tap an animal wait 1.6 for the same reason.
        h.Advance(1.4);
        Assert.True(h.IsActive("ImageTapMe"));
        h.Advance(0.2);
        Assert.False(h.IsActive("ImageTapMe"));

        h.Press("KanshouButton");
        Assert.All(Regular, b => Assert.True(h.IsActive(b)));
        Assert.True(h.Find("CanvasHeart").ActiveSelf);
        Assert.False(h.Find("ButtonCaptur").ActiveSelf);
        Assert.False(h.Find("ImageFocus").ActiveSelf);
        Assert.False(collider.Enabled);
        // One sound for each of the two presses; a handler hooked up twice would make it more.
        Assert.Equal(2, h.Audio.Count("Push"));
    }

    [Fact]
    public void An_open_panel_locks_the_viewing_button_and_tutorial_helpers_show_hide_and_lock_controls()
    {
        using var h = Start();
        h.Press("LevelButton");
        Assert.False(h.Get<Button>("KanshouButton").Interactable);
        h.Press("CanvasLevel/BtnClose");
        Assert.True(h.Get<Button>("KanshouButton").Interactable);

        var viewing = h.Get<KanshouManager>("KanshouButton");
        viewing.ForTutorial(false);
        Assert.False(h.Find("LevelButton").ActiveSelf);
        Assert.False(h.Find("HeartUpButton").ActiveSelf);
        // The viewing button is checked by its Image, not by its object's active flag like the two
        // buttons above.
        Assert.False(h.Get<Image>("KanshouButton").Enabled);
        viewing.ForTutorial(true);
        Assert.True(h.IsActive("HeartUpButton"));
        Assert.True(h.Get<Image>("KanshouButton").Enabled);
        // These three lock the buttons without hiding them, so Interactable is what changes here.
        viewing.HeartBtnBool(false);
        viewing.LevelBtnBool(false);
        viewing.AnimalBtnBool(false);
        Assert.False(h.Get<Button>("HeartUpButton").Interactable);
        Assert.False(h.Get<Button>("LevelButton").Interactable);
        Assert.False(h.Get<Button>("AnimalButton").Interactable);
        Assert.True(h.Log.Contains("!!!!!!!!!!!!!"));

        // The auto eye toggles the regular controls and leaves the mode where the next press expects it.
        viewing.ForAutoEye();
        Assert.False(h.Find("LevelButton").ActiveSelf);
        // The flag reads the other way from its name: it is true while the regular controls are
        // out and false in viewing mode.
        Assert.False(viewing.kanshouOn);
        viewing.ForAutoEye();
        Assert.True(h.IsActive("LevelButton"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screenshot_hides_the_back_button_only_while_it_is_taken(bool following)
    {
        using var h = Start();
        h.Press("KanshouButton");
        var viewing = h.Get<KanshouManager>("KanshouButton");
        // Starts the follow through the handler, without a tap, so that the back button is showing
        // before the screenshot hides it.
        if (following) viewing.AnialPointerClick(0);
        viewing.ForScreenShot(false);
        Assert.False(h.Find("BtnBackFollow").ActiveSelf);
        Assert.False(h.Get<Image>("ButtonCaptur").Enabled);
        Assert.False(h.Find("HeartUpButton").ActiveSelf);
        viewing.ForScreenShot(true);
        // The button comes back only if it was there before. Without a follow it stays hidden, so
        // restoring must not simply switch it on.
        Assert.Equal(following, h.Find("BtnBackFollow").ActiveSelf);
        Assert.True(h.Get<Image>("ButtonCaptur").Enabled);
        Assert.True(h.Log.Contains("kanshIconkanshIconkanshIcon"));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("esc")]
    public void Tapping_an_animal_follows_it_swipes_swing_round_it_and_back_or_Esc_ends_it(string end)
    {
        using var h = Start(hatched: [0]);
        h.Advance(1);
        h.Press("KanshouButton");
        h.Advance(1.6);
        var animal = Animal(h, 0);
        Assert.True(animal.ActiveSelf);
        // The collider's centre is in the animal's own space, so it is taken to world space first
        // and then projected through the main camera, giving a tap that lands on the body.
        var centre = animal.Transform.TransformPoint(animal.Require<CapsuleCollider>().Center);
        h.Tap(ScreenPoint(h, MainCam(h), centre));

        Assert.True(ShowingShot(h));
        Assert.True(h.IsActive("BtnBackFollow"));
        Assert.False(h.Find("KanshouButton").ActiveSelf);
        // This is the four-letter string "null", not a null reference; a follow has no panel to
        // reopen.
        Assert.Equal("null", Director(h).type);
        Assert.True(h.Log.Contains("!!!!distance !!!!"));
        var pivot = h.Find("TouchManagerEffect");
        var follow = pivot.Require<TouchManager>();
        // The flag is a ban: false lets swipes through during the follow, and it must be true
        // again once the follow ends, as checked further down.
        Assert.False(follow.noSwipe);
        Assert.True(follow.noJouge);

        // A tap during the follow is worth one tap, not one per touch behaviour.
        var game = h.Get<Mossbeck.Core.GameManager>("GameManager");
        game.UnitSizeUp = 0;
        // Read from the "TouchManager" object, which is not the pivot's own TouchManager held in
        // follow.
        var perTap = h.Get<TouchManager>("TouchManager").UnitSizeUp;
        var balance = game.charaSize;
        h.Tap(new Vector2(540, 1000));
        Assert.Equal(balance + 2 * perTap, game.charaSize);

        // The pivot stays on the animal as it roams, and a sideways drag swings the camera round it.
        h.Advance(6);
        // After 6 seconds of roaming the pivot may be off by less than 0.01, so it has to keep
        // moving with the animal and not just start there.
        Assert.True(Vector3.Distance(pivot.Transform.Position, animal.Transform.Position) < 0.01f);
        var yaw = pivot.Transform.EulerAngles.Y;
        // Down, a frame, a move of 300 pixels sideways, then half a second held: the view gets
        // time to swing before the yaw is compared.
        h.Input.Down(0, new Vector2(500, 900));
        h.Frame();
        h.Input.Move(0, new Vector2(800, 905));
        h.Advance(0.5);
        h.Input.Up(0);
        h.Frame();
        Assert.True(MathF.Abs(Engine.Numerics.Euler.DeltaAngle(yaw, pivot.Transform.EulerAngles.Y)) > 5);

        if (end == "button") h.Press("BtnBackFollow");
        else
        {
            // Setting the flag does nothing by itself; the frame after it is when the key is read.
            h.Input.BackPressed = true;
            h.Frame();
        }
        Assert.True(ShowingIsland(h));
        Assert.False(h.Find("BtnBackFollow").ActiveSelf);
        Assert.True(h.IsActive("KanshouButton"));
        // The pivot must return to the origin, or it would stay where the animal last stood.
        Assert.Equal(Vector3.Zero, pivot.Transform.Position);
        Assert.True(follow.noSwipe);
        Assert.Equal(20f, Effect(h).FieldOfView);
        // Still in viewing mode: the button (or Esc once more) leaves it.
        if (end == "button") h.Press("KanshouButton");
        else
        {
            h.Input.BackPressed = true;
            h.Frame();
        }
        Assert.True(h.IsActive("LevelButton"));
    }

    [Fact]
    public void Outside_viewing_mode_a_tap_on_an_animal_is_only_a_tap()
    {
        using var h = Start(hatched: [0]);
        h.Advance(1);
        var animal = Animal(h, 0);
        var centre = animal.Transform.TransformPoint(animal.Require<CapsuleCollider>().Center);
        // The same tap as in the follow test, but without pressing the viewing button first, which
        // is what makes it start no shot.
        h.Tap(ScreenPoint(h, MainCam(h), centre));
        Assert.True(ShowingIsland(h));
        Assert.False(h.Find("BtnBackFollow").ActiveSelf);
    }
}
