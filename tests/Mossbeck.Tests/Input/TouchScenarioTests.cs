/*
 * Feeds fingers and wheel notches into the game and checks what they do: taps earn hearts with
 * sounds and floating texts, drags turn the camera pivot, and the wheel changes the field of view.
 * Input set on the harness takes effect only when a frame runs, so each step is followed by Frame
 * or Advance. A finger that goes down is lifted before another gesture starts. The increment per
 * tap depends on how far start-up has come, so most tests wait in Started first.
 */
using System.Numerics;
using Mossbeck.Core;
using Mossbeck.Engine.Rendering;
using Mossbeck.Harness;
using Mossbeck.Input;

namespace Mossbeck.Tests.Input;

public class TouchScenarioTests
{
    /// <summary>
    /// The 3.5 seconds let the seeded nature level 2 take effect; a tap straight after the start is
    /// worth a different amount, as the cold tap test shows.
    /// </summary>
    private static GameHarness Started()
    {
        var h = GameHarness.Start(seedStore: s => s.SetInt(GameManager.KEY_NATURELV, 2));
        h.Frame();
        h.Advance(3.5);
        return h;
    }

    [Fact]
    public void A_tap_adds_twice_the_per_tap_increment_with_two_texts_and_two_sounds()
    {
        using var h = Started();
        var game = h.Get<GameManager>("GameManager");
        var before = game.charaSize;
        var sounds = h.Audio.Count("Tap");
        h.Input.Down(0, new Vector2(540, 800));
        h.Frame();
        // At level 2 the increment is 2, as the "+2" texts say, and one tap credits it twice: 2 *
        // 2 = 4.
        Assert.Equal(before + 2 * 2, game.charaSize);
        Assert.Equal(sounds + 2, h.Audio.Count("Tap"));
        Assert.Equal(2, h.Find("CanvasHeart").Transform.Children.Count(c => c.GameObject.Name == "TouchPrefab"
            && c.GameObject.Require<Mossbeck.Engine.UI.Text>().Value == "+2"));
        h.Input.Up(0);
        h.Frame();
    }

    [Fact]
    public void Before_the_level_is_applied_a_cold_tap_is_worth_2_x_10()
    {
        // Started is left out on purpose: after a single frame the increment is still 10, so a tap
        // gives 2 * 10 = 20.
        using var h = GameHarness.Start();
        h.Frame();
        var game = h.Get<GameManager>("GameManager");
        var before = game.charaSize;
        h.Tap(new Vector2(540, 800));
        Assert.Equal(before + 20, game.charaSize);
    }

    [Fact]
    public void A_tap_on_a_button_adds_nothing()
    {
        using var h = Started();
        var game = h.Get<GameManager>("GameManager");
        var before = game.charaSize;
        h.Press("LevelButton");
        Assert.Equal(before, game.charaSize);
        // Counting from the start is enough, as no tap came before the press.
        Assert.Equal(0, h.Audio.Count("Tap"));
        Assert.True(h.IsActive("CanvasLevel"));
    }

    [Fact]
    public void A_finger_held_right_of_its_start_keeps_turning_the_pivot_by_a_steady_step()
    {
        using var h = Started();
        var touch = h.Get<TouchManager>("TouchManager");
        var pivot = h.Find("TouchManager").Transform;
        var yawBefore = pivot.LocalEulerAngles.Y;
        h.Input.Down(0, new Vector2(400, 800));
        h.Frame();
        // The finger moves once, by a tenth of 1080, which is 108 pixels, and then stays put. The
        // turning must go on by itself, with the same step of 4 in all 30 frames.
        h.Input.Move(0, new Vector2(400 + 1080 / 10f, 800));
        for (var i = 0; i < 30; i++)
        {
            h.Frame();
            Assert.Equal(4f, touch.PosYoko - touch.tmpRotateY, 3);
        }
        var turned = Mossbeck.Engine.Numerics.Euler.DeltaAngle(yawBefore, pivot.LocalEulerAngles.Y);
        Assert.InRange(turned, 5f, 130f);
        h.Input.Up(0);
        h.Frame();
    }

    [Fact]
    public void Vertical_swipes_stop_at_pitch_335_and_355()
    {
        using var h = Started();
        var pivot = h.Find("TouchManager").Transform;
        h.Input.Down(0, new Vector2(540, 1000));
        h.Frame();
        h.Input.Move(0, new Vector2(540, 700));
        // Three seconds of holding are more than the pivot needs to reach its stop, so the angle
        // read is the limit itself. Going from 1000 to 700 ends at 335, the way back at 355; as
        // signed angles these are -25 and -5.
        h.Advance(3);
        Assert.Equal(335f, pivot.LocalEulerAngles.X, 1);
        h.Input.Up(0);
        h.Frame();
        h.Input.Down(0, new Vector2(540, 700));
        h.Frame();
        h.Input.Move(0, new Vector2(540, 1000));
        h.Advance(3);
        Assert.Equal(355f, pivot.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void The_wheel_pinches_one_degree_per_notch_between_8_and_55()
    {
        using var h = Started();
        var camera = h.Get<Camera>("Main Camera");
        var start = camera.FieldOfView;
        h.Input.PointerPosition = new Vector2(540, 800);
        h.Input.Wheel = 1;
        h.Frame();
        Assert.Equal(start - 1, camera.FieldOfView);
        // Sixty more notches would carry any start within the range below 8, so the result proves
        // the lower stop. From there, 80 notches back would give 88 without the upper stop at 55.
        // The wheel is set again before each frame, one notch at a time.
        for (var i = 0; i < 60; i++)
        {
            h.Input.Wheel = 1;
            h.Frame();
        }
        Assert.Equal(8f, camera.FieldOfView);
        for (var i = 0; i < 80; i++)
        {
            h.Input.Wheel = -1;
            h.Frame();
        }
        Assert.Equal(55f, camera.FieldOfView);
    }
}
