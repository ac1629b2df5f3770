/*
 * Opens the animal panel in a headless game and checks what a player would see there: portraits,
 * locked tints, cover plates, completion marks and name backings. Every test starts from the same
 * helper, which seeds the three saved animal lists, lets the game run and presses the panel's
 * button, so the entries are found by their kind number under one content path. The pixel checks
 * read the sprite images directly, while the geometry check first needs a layout pass at the
 * screen size.
 */
using Mossbeck.Art.Animals;
using Mossbeck.Core;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using Mossbeck.Progression;

namespace Mossbeck.Tests.Progression.Animals;

/// <summary>The animal panel shows each kind's own model, darkened while locked, and marks a complete kind.</summary>
public class AnimalPanelLookTests
{
    private const string Content = "CanvasAnimal/ScrollView/AnimalContent/";

    private static GameHarness Opened()
    {
        var h = GameHarness.Start(seedStore: s =>
        {
            // Kind 0 is in the three lists and kind 1 only in the first, so the completion test
            // has one finished kind and one unfinished kind to compare.
            s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0, 1]));
            s.SetString(GameManager.KEY_ANIMAL2, SavedText.FromIntArray([0]));
            s.SetString(GameManager.KEY_ANIMAL3, SavedText.FromIntArray([0]));
        });
        h.Frame();
        h.Advance(3.5);
        h.Press("AnimalButton");
        h.Frame();
        return h;
    }

    [Fact]
    public void Every_kind_has_a_portrait_of_its_own_model()
    {
        using var h = Opened();
        var seen = new HashSet<string>();
        for (var k = 0; k < AnimalCatalog.Count; k++)
        {
            var sprite = h.Get<Image>($"{Content}{k}/ImagePortrait/ImageModel").Sprite;
            Assert.NotNull(sprite);
            var image = sprite!.Image;
            Assert.True(image.Width >= 256, $"kind {k}: a {image.Width} px portrait blurs on a 1080-wide screen");
            // The alpha byte is the fourth of each RGBA group, so the scan starts at 3 and steps
            // by 4; a pixel counts as covered when its alpha is above 128.
            var opaque = 0;
            for (var i = 3; i < image.Rgba.Length; i += 4) if (image.Rgba[i] > 128) opaque++;
            var coverage = opaque / (float)(image.Width * image.Height);
            Assert.True(coverage is > 0.08f and < 0.8f, $"kind {k}: the model covers {coverage:P0} of its portrait");
            // Hashing the pixels keeps the set small, and Add returns false when an earlier kind
            // had an identical image.
            Assert.True(seen.Add(Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(image.Rgba))), $"kind {k} looks like another kind");
        }
    }

    [Fact]
    public void Locked_kinds_are_darkened_and_their_plate_covers_the_hatch_button()
    {
        using var h = Opened();
        h.Scene.GetSystem<UiSystem>().LayoutAll(h.Screen.Width, h.Screen.Height);
        for (var k = 0; k < AnimalCatalog.Count; k++)
        {
            var entry = Content + k;
            // Kinds below FirstLockedKind count as unlocked here even if their plate were active.
            var locked = k >= AnimalsManager.FirstLockedKind && h.IsActive(entry + "/RockAnimal");
            var tint = h.Get<Image>(entry + "/ImagePortrait/ImageModel").Color;
            Assert.Equal(locked, tint.R < 0.5f);
            if (!locked) continue;
            var plate = h.Get<RectTransform>(entry + "/RockAnimal/layout").WorldRect;
            var hatch = h.Get<RectTransform>(entry + "/button_AnimalGet").WorldRect;
            // The plate must reach at least 6 units past the hatch button on all four sides.
            Assert.True(plate.X <= hatch.X - 6 && plate.Y <= hatch.Y - 6 && plate.XMax >= hatch.XMax + 6 && plate.YMax >= hatch.YMax + 6,
                $"kind {k}: the plate {plate} leaves the hatch button {hatch} showing");
        }
    }

    [Fact]
    public void A_kind_hatched_three_times_shows_it_is_complete_and_the_name_backing_fits_the_name()
    {
        using var h = Opened();
        Assert.True(h.IsActive(Content + "0/ImageComplete"));
        Assert.False(h.IsActive(Content + "1/ImageComplete"));
        var shortName = h.Get<RectTransform>(Content + "3/ImageWaku").SizeDelta.X;
        var longName = h.Get<RectTransform>(Content + "18/ImageWaku").SizeDelta.X;
        Assert.True(shortName < longName, "a short name has a shorter backing");
        // The estimate may exceed the backing by up to 60 before the test fails.
        Assert.True(AnimalEntryLook.EstimatedWidth(h.TextOf(Content + "18/ImageWaku/animalName"), 42) <= longName + 60);
    }
}
