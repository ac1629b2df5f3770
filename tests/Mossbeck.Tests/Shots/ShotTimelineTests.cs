/*
 * Plays the camera's timed shots by the clock and checks what they hand back when they end. Take
 * triggers a shot through the panels, and the tests then step time to just before and just after
 * an expected end, looking at the camera, the panel and the main buttons. The waits add up from
 * the moment the shot starts, so changing one shifts the checks after it. Shots refused for a bad
 * index are asked of the director directly, as no button leads to them.
 */
using System.Numerics;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using static Mossbeck.Tests.Shots.CameraPlay;

namespace Mossbeck.Tests.Shots;

public class ShotTimelineTests
{
    private const string NatureUp = "CanvasLevel/RowNature/BtnLevelUp";
    private const string AutoUp = "CanvasLevel/RowAuto/BtnLevelUp";

    /// <summary>Takes the shot's trigger as a player would and returns the panel it comes from.</summary>
    private static (string Panel, string Close) Take(GameHarness h, string shot)
    {
        // Both gift shots need the level-up press before the gift press; the tests using them
        // start that level at 49. Any other name, "hatch" included, hatches entry 3.
        switch (shot)
        {
            case "nature":
                h.Press("LevelButton");
                h.Press(NatureUp);
                h.Press("CanvasLevel/RowNature/BtnGift");
                return ("CanvasLevel", "CanvasLevel/BtnClose");
            case "sky":
                h.Press("LevelButton");
                h.Press(AutoUp);
                h.Press("CanvasLevel/RowAuto/BtnGift");
                return ("CanvasLevel", "CanvasLevel/BtnClose");
            default:
                h.Press("AnimalButton");
                h.Press("AnimalContent/3/button_AnimalGet");
                return ("CanvasAnimal", "CanvasAnimal/ButtonClose");
        }
    }

    [Theory]
    [InlineData("nature", 3.0)]
    [InlineData("sky", 4.0)]
    [InlineData("hatch", 5.0)]
    public void A_timed_shot_orbits_its_subject_then_reopens_its_panel_and_the_buttons_work_again(string shot, double seconds)
    {
        using var h = Start(natureLv: 49, autoLv: 49);
        var (panel, close) = Take(h, shot);
        Assert.False(h.IsActive(panel));
        Assert.True(ShowingShot(h));

        // The orbit turns 6 degrees a second about the subject.
        var director = Director(h);
        var at = director.target!.Transform.Position;
        // Kept relative to the subject, so the angle is measured about it and not about the
        // world's origin.
        var before = director.Transform.Position - at;
        h.Advance(1);
        var after = director.Transform.Position - at;
        // Compares the two offsets' directions in the ground plane, ignoring height, and turns
        // radians into degrees.
        var turned = MathF.Abs(MathF.Atan2(after.Z, after.X) - MathF.Atan2(before.Z, before.X)) * 180 / MathF.PI;
        Assert.InRange(turned, 5.5, 6.5);

        // Stops just short of the end. For the nature shot 1 + (3 - 1.1 - 0.033) is about 2.87
        // seconds, and the 0.2 below takes it to about 3.07, past the end at 3.
        h.Advance(seconds - 1.1 - 2 / 60.0);
        Assert.True(ShowingShot(h));
        Assert.False(h.IsActive(panel));
        h.Advance(0.2);
        Assert.True(ShowingIsland(h));
        Assert.True(h.IsActive(panel));
        Assert.Equal(20f, Effect(h).FieldOfView);
        // Looked up with inactive objects included, since these are expected to be switched off.
        Assert.All(new[] { "particleAnimal", "particleNature", "particleNatureSky" }, p => Assert.False(h.Scene.FindIncludingInactive(p)!.ActiveSelf));

        // Closing the reopened panel hands the main buttons back: no lock left behind.
        h.Press(close);
        Assert.True(h.Get<Button>("LevelButton").Interactable);
        Assert.True(h.Get<Button>("AnimalButton").Interactable);
        Assert.True(h.Get<Button>("KanshouButton").Interactable);
        h.Press("LevelButton");
        Assert.True(h.IsActive("CanvasLevel"));
    }

    [Fact]
    public void A_second_shot_started_during_the_first_is_cut_short_by_the_first_ones_ends()
    {
        using var h = Start(natureLv: 49);
        Take(h, "nature");
        // With the 1.6 seconds further down this makes 3.1, just past the nature shot's end at 3
        // but well before the sky shot's at 1.5 + 4 = 5.5.
        h.Advance(1.5);
        Assert.True(Director(h).SetCameraSky(0));
        Assert.Equal("fish", Director(h).type);
        // The nature shot's ends come at 3 s and switch back, reopening the panel of the sky shot's type.
        h.Advance(1.6);
        Assert.True(ShowingIsland(h));
        Assert.True(h.IsActive("CanvasLevel"));
        Assert.Equal(20f, Effect(h).FieldOfView);
        // The sky shot's own ends come later and change nothing visible.
        h.Advance(2.6);
        // By now 5.7 seconds have passed, so the sky shot's end at 5.5 has come as well.
        Assert.True(ShowingIsland(h));
        Assert.True(h.IsActive("CanvasLevel"));
    }

    [Theory]
    [InlineData("nature", 70)]
    [InlineData("sky", -1)]
    [InlineData("appear", 22)]
    [InlineData("follow", 99)]
    public void An_index_outside_a_table_starts_no_shot_and_says_so(string shot, int n)
    {
        using var h = Start();
        var director = Director(h);
        var started = shot switch
        {
            "nature" => director.SetCameraNature(n),
            "sky" => director.SetCameraSky(n),
            "appear" => director.SetAnimalAppear(n, 2),
            _ => director.SetFollowAnimal(n, 1),
        };
        Assert.False(started);
        Assert.True(ShowingIsland(h));
        Assert.Contains(h.Log.Lines, l => l.Contains("no shot"));
        // Longer than the longest timed shot, 5 seconds, so a panel reopening wrongly left
        // scheduled by a refused shot would show up here.
        h.Advance(6);
        Assert.False(h.IsActive("CanvasLevel"));
        Assert.False(h.IsActive("CanvasAnimal"));
    }
}
