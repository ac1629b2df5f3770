/*
 * Puts the camera into a follow shot of one animal and checks the picture frame by frame. Each
 * test opens viewing mode, lets 1.6 seconds pass, starts the follow through one of
 * KanshouManager's click handlers and then steps frames through Watch, Swipe or its own loop.
 * Those end in Check, which asserts that the shot is on that very animal and then takes its size
 * in the view from SeenWhole. Check needs a follow already running, so the click comes first. The
 * tests share no state: each disposes its own harness.
 */
using System.Numerics;
using Mossbeck.Art.Animals;
using Mossbeck.Art.Meshes;
using Mossbeck.Cameras;
using Mossbeck.Engine.Physics;
using Mossbeck.Engine.Rendering;
using Mossbeck.Harness;
using static Mossbeck.Tests.Shots.CameraPlay;

namespace Mossbeck.Tests.Shots;

/// <summary>
/// A follow shot sees its animal whole, from outside it and at a distance that suits its size, while it roams
/// and while a swipe swings the view round it. Measured on the posed meshes, as the lens sees them.
/// </summary>
public class FollowFramingTests
{
    /// <summary>
    /// Indexed by individual - 1, so the order must match the click handlers picked in the loop:
    /// individual 2 is found in "AnimalFolder2nd" and followed through AnialPointerClick2.
    /// </summary>
    private static readonly string[] folders = ["AnimalFolder", "AnimalFolder2nd", "AnimalFolder3rd"];

    public static TheoryData<int> Kinds => new(Enumerable.Range(0, AnimalCatalog.Count));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_individual_is_followed_whole_and_from_outside(int kind)
    {
        using var h = Start(hatched: [kind], allThree: true);
        h.Press("KanshouButton");
        h.Advance(1.6);
        var viewing = h.Get<KanshouManager>("KanshouButton");
        for (var individual = 1; individual <= 3; individual++)
        {
            var animal = Animal(h, kind, folders[individual - 1]);
            // The last arm takes any number but 1 and 2, so the loop has to stay within 1 to 3.
            Action<int> follow = individual switch { 1 => viewing.AnialPointerClick, 2 => viewing.AnialPointerClick2, _ => viewing.AnialPointerClick3 };
            follow(kind);
            var label = $"{animal.Name} ({h.Screen.Width}x{h.Screen.Height})";
            Watch(h, animal, label, 5);
            // The swipe comes between two spells of watching, so the frame is checked before,
            // during and after the view swings.
            Swipe(h, animal, label, 300);
            Watch(h, animal, label, 2);
            // Ends this follow, so the next individual is chosen from viewing mode and not from
            // inside a running shot.
            h.Press("BtnBackFollow");
        }
    }

    [Theory]
    [InlineData(6, 1280, 720)]
    [InlineData(21, 1280, 720)]
    [InlineData(19, 540, 960)]
    public void The_frame_suits_the_window_and_follows_it_when_it_changes_shape(int kind, int width, int height)
    {
        using var h = Start(hatched: [kind]);
        // Set before the follow begins, so its first framing is already worked out for this
        // window.
        h.Screen.Width = width;
        h.Screen.Height = height;
        h.Press("KanshouButton");
        h.Advance(1.6);
        var animal = Animal(h, kind);
        h.Get<KanshouManager>("KanshouButton").AnialPointerClick(kind);
        Watch(h, animal, $"{animal.Name} ({width}x{height})", 2);
        (h.Screen.Width, h.Screen.Height) = (height, width);
        // One frame goes by unchecked after width and height swap, 1280x720 becoming 720x1280,
        // before Watch measures against the new shape.
        h.Frame();
        Watch(h, animal, $"{animal.Name} ({height}x{width})", 2);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(18)]
    [InlineData(19)]
    public void Anywhere_on_the_island_and_swung_any_way_the_frame_holds(int kind)
    {
        using var h = Start(hatched: [kind]);
        h.Press("KanshouButton");
        h.Advance(1.6);
        var animal = Animal(h, kind);
        h.Get<KanshouManager>("KanshouButton").AnialPointerClick(kind);
        var pivot = h.Find("TouchManagerEffect").Transform;
        // The grid has 57 x 57 points, 10 units apart. Points off the island's top are skipped,
        // and each of the others is tried in 8 directions, 0 to 315 degrees.
        for (var x = -280f; x <= 280; x += 10)
            for (var z = -280f; z <= 280; z += 10)
            {
                if (!IslandTerrain.IsOnTop(x, z)) continue;
                animal.Transform.Position = new Vector3(x, IslandTerrain.HeightAt(x, z), z);
                for (var yaw = 0; yaw < 360; yaw += 45)
                {
                    // The pivot is turned directly, without a swipe, so each direction is exact.
                    // The frame after it lets the camera take up the new place before Check
                    // measures.
                    pivot.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
                    h.Frame();
                    Check(h, animal, $"{animal.Name} at {x}, {z} swung {yaw}");
                }
            }
    }

    private static void Watch(GameHarness h, Mossbeck.Engine.GameObject animal, string label, double seconds)
    {
        // Counts 60 frames to a second: 5 seconds make 300 checked frames.
        for (var i = 0; i < seconds * 60; i++)
        {
            h.Frame();
            Check(h, animal, label);
        }
    }

    /// <summary>
    /// Drags from a point 40% across the window. First throws if each of the four heights tried has
    /// something under it.
    /// </summary>
    private static void Swipe(GameHarness h, Mossbeck.Engine.GameObject animal, string label, float dx)
    {
        // A touch that lands on an animal follows that one instead: start where none is.
        var from = new[] { 0.9f, 0.75f, 0.3f, 0.15f }
            .Select(f => new Vector2(h.Screen.Width * 0.4f, h.Screen.Height * f))
            .First(p => RayPick.Pick(h.Scene, RayPick.ScreenPointToRay(Effect(h), p, h.Screen.Width, h.Screen.Height), out _) == null);
        var pivot = h.Find("TouchManagerEffect").Transform;
        var yaw = pivot.EulerAngles.Y;
        h.Input.Down(0, from);
        h.Frame();
        h.Input.Move(0, from + new Vector2(dx, 4));
        // The finger stays down where it jumped to while 40 frames pass, each checked, so a bad
        // frame halfway through the swing fails too.
        for (var i = 0; i < 40; i++)
        {
            h.Frame();
            Check(h, animal, label);
        }
        h.Input.Up(0);
        h.Frame();
        // Abs accepts a swing either way; more than 5 degrees proves that the checks above ran on
        // a moving view.
        Assert.True(MathF.Abs(Mossbeck.Engine.Numerics.Euler.DeltaAngle(yaw, pivot.EulerAngles.Y)) > 5, $"{label}: the swipe did not swing the view");
    }

    private static void Check(GameHarness h, Mossbeck.Engine.GameObject animal, string label)
    {
        // The target is compared as well as the camera, because the shot could be showing while
        // following another animal.
        Assert.True(Effect(h).Enabled && Director(h).target == animal, $"{label}: the follow shot is not showing");
        var share = SeenWhole(h, animal, label);
        // In a 540x960 window a share of 0.2 means at least 108 pixels.
        Assert.True(share >= 0.2f, $"{label}: the animal is a speck, {share:0.00} of the view's narrower side");
    }
}
