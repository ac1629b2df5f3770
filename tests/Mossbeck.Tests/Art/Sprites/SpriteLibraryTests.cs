/*
 * Checks the sprite catalogue by rendering its images and reading their RGBA bytes, four to a
 * pixel in rows from the top. The theories take their names from the library itself, split by
 * border: sprites with one are tested as nine-slice pieces, those without as icons. Hand-written
 * name lists cover what the catalogue can't tell, namely which sprites must exist, which are
 * tintable and which audio faces pair up. Alpha, EdgePixels and MeanChroma do the shared pixel
 * reading.
 */
using Mossbeck.Art.Sprites;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Tests.Art.Sprites;

public class SpriteLibraryTests
{
    public static TheoryData<string> AllNames => new(SpriteLibrary.Names);

    /// <summary>
    /// A sprite with any non-zero border counts as sliced; IconNames takes the exact complement, so
    /// a sprite moves between the two sets of tests when its border changes.
    /// </summary>
    public static TheoryData<string> SlicedNames =>
        new(SpriteLibrary.Names.Where(n => SpriteLibrary.Get(n)!.Border != default));

    public static TheoryData<string> IconNames =>
        new(SpriteLibrary.Names.Where(n => SpriteLibrary.Get(n)!.Border == default));

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sprite_draws_its_declared_size_with_content_and_a_border_inside_it(string name)
    {
        var sprite = SpriteLibrary.Get(name)!;
        Assert.True(SpriteLibrary.TryGetSize(name, out var width, out var height));

        var image = sprite.Image;

        Assert.Equal(name, sprite.Name);
        Assert.Equal((width, height), (image.Width, image.Height));
        // Counts pixels more than half opaque and asks for over a twentieth of the image: a 100 by
        // 100 sprite needs at least 501.
        var visible = Enumerable.Range(0, width * height).Count(i => image.Rgba[i * 4 + 3] > 128);
        Assert.True(visible > width * height / 20, $"{name} is almost empty ({visible} px)");
        var (l, b, r, t) = sprite.Border;
        // The sums must be strictly smaller than the size, which leaves at least one column and
        // one row in the middle to stretch.
        Assert.True(l >= 0 && b >= 0 && r >= 0 && t >= 0 && l + r < width && b + t < height, $"{name} border {sprite.Border}");
    }

    [Theory]
    [MemberData(nameof(IconNames))]
    public void Icons_have_clear_corners_and_nothing_cut_off_at_the_edge_while_the_backdrop_is_solid(string name)
    {
        var sprite = SpriteLibrary.Get(name)!;
        var image = sprite.Image;
        var frame = EdgePixels(image).Select(p => Alpha(image, p.X, p.Y)).ToArray();

        // These two fill their whole image, so they must be opaque everywhere and return before
        // the clear-edge checks, which they would fail.
        if (name is "StartBackdrop" or "OpeningSky")
        {
            Assert.All(Enumerable.Range(0, image.Width * image.Height), i => Assert.Equal(255, image.Rgba[i * 4 + 3]));
            return;
        }
        foreach (var (x, y) in new[] { (0, 0), (image.Width - 1, 0), (0, image.Height - 1), (image.Width - 1, image.Height - 1) })
            Assert.Equal(0, Alpha(image, x, y));
        // A faint shadow may reach the edge; drawn parts may not.
        Assert.True(frame.Max() < 48, $"{name} touches its edge (alpha {frame.Max()})");
    }

    [Theory]
    [MemberData(nameof(SlicedNames))]
    public void Nine_slice_stretch_bands_hold_no_corner_curves(string name)
    {
        var sprite = SpriteLibrary.Get(name)!;
        var image = sprite.Image;
        var (l, b, r, t) = sprite.Border;
        int w = image.Width, h = image.Height;

        // Stretching repeats the middle band, so its edges must look like its centre: columns sideways,
        // and rows downwards in shape (colour may run a vertical gradient).
        int midX = l + (w - l - r) / 2, midY = t + (h - t - b) / 2;
        // These are the first and last columns of the stretched band. With width 96 and borders of
        // 20 they are 20 and 75, compared with column 48 in all four channels, allowing a
        // difference of 24 out of 255.
        foreach (var x in new[] { l, w - r - 1 })
        {
            for (var y = 0; y < h; y++)
            {
                for (var c = 0; c < 4; c++)
                    Assert.True(Math.Abs(image.Rgba[(y * w + x) * 4 + c] - image.Rgba[(y * w + midX) * 4 + c]) <= 24, $"{name} column {x} row {y}");
            }
        }
        // The top border counts down from row 0 and the bottom one up from the last row, so the
        // band runs from t to h - b - 1.
        foreach (var y in new[] { t, h - b - 1 })
        {
            for (var x = 0; x < w; x++)
                Assert.True(Math.Abs(Alpha(image, x, y) - Alpha(image, x, midY)) <= 24, $"{name} row {y} column {x}");
        }
    }

    [Theory]
    [InlineData("Panel")]
    [InlineData("PanelHeader")]
    [InlineData("Button")]
    [InlineData("ButtonRound")]
    [InlineData("Row")]
    [InlineData("BarBack")]
    [InlineData("BarFill")]
    [InlineData("Badge")]
    [InlineData("Toast")]
    public void Tintable_sprites_are_near_white_and_solid_in_the_middle(string name)
    {
        var sprite = SpriteLibrary.Get(name)!;
        var image = sprite.Image;
        var (l, b, r, t) = sprite.Border;
        // The sample is the centre of the stretched band rather than of the image; the two differ
        // when the borders are uneven.
        var x = l + (image.Width - l - r) / 2;
        var y = t + (image.Height - t - b) / 2;
        var i = (y * image.Width + x) * 4;
        var rgb = new[] { image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2] };

        Assert.True(image.Rgba[i + 3] > 230, $"{name} middle alpha {image.Rgba[i + 3]}");
        // Near white means no channel under 200, and near neutral means channels within 20 of each
        // other: 250, 245, 235 passes, while 255, 255, 230 fails on its spread of 25.
        Assert.True(rgb.Min() >= 200 && rgb.Max() - rgb.Min() <= 20, $"{name} middle is {string.Join(",", rgb)}");
    }

    [Theory]
    [InlineData("Images/ON_BGM", "Images/OFF_BGM")]
    [InlineData("Images/ON_SE", "Images/OFF_SE")]
    public void Audio_switch_off_faces_are_grey_where_the_on_faces_are_coloured(string on, string off)
    {
        // The gap between 0.2 and 0.08 keeps the two faces clearly apart, so a washed-out "on"
        // face fails as well as a tinted "off" one.
        Assert.True(MeanChroma(SpriteLibrary.Get(on)!.Image) > 0.2f);
        Assert.True(MeanChroma(SpriteLibrary.Get(off)!.Image) < 0.08f);
    }

    /// <summary>
    /// Names are written out rather than read from the library, so renaming or removing a sprite
    /// fails here. The theories fed by the catalogue would just run without it.
    /// </summary>
    [Theory]
    [InlineData("Panel"), InlineData("PanelHeader"), InlineData("Button"), InlineData("ButtonRound"), InlineData("Row")]
    [InlineData("BarBack"), InlineData("BarFill"), InlineData("Badge"), InlineData("Toast"), InlineData("Heart")]
    [InlineData("HeartUp"), InlineData("Orb"), InlineData("Island"), InlineData("AutoTap"), InlineData("Egg")]
    [InlineData("Paw"), InlineData("Gear"), InlineData("Music"), InlineData("Background"), InlineData("Eye")]
    [InlineData("Camera"), InlineData("Share"), InlineData("Vr"), InlineData("Close"), InlineData("Back")]
    [InlineData("Lock"), InlineData("Gift"), InlineData("Video"), InlineData("LevelUp"), InlineData("Star")]
    [InlineData("Sparkle"), InlineData("Images/ON_BGM"), InlineData("Images/OFF_BGM"), InlineData("Images/ON_SE")]
    [InlineData("Images/OFF_SE"), InlineData("StartBackdrop")]
    public void Names_the_game_loads_are_there(string name) => Assert.NotNull(SpriteLibrary.Get(name));

    [Fact]
    public void Lookups_are_exact_stable_and_null_for_unknown_names()
    {
        // Repeated lookups must return the same instance, not an equal copy.
        Assert.Same(SpriteLibrary.Get("Heart"), SpriteLibrary.Get("Heart"));
        // Lookup is case-sensitive, and an unknown or null name gives null instead of throwing.
        Assert.Null(SpriteLibrary.Get("heart"));
        Assert.Null(SpriteLibrary.Get("NoSuchSprite"));
        Assert.Null(SpriteLibrary.Get(null));
        Assert.False(SpriteLibrary.TryGetSize("NoSuchSprite", out _, out _));
        // A name used twice in the catalogue would make a lookup ambiguous, so the distinct count
        // must equal the full count.
        var names = SpriteLibrary.Catalogue().Select(r => r.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    private static int Alpha(PixelImage image, int x, int y) => image.Rgba[(y * image.Width + x) * 4 + 3];

    /// <summary>
    /// Yields the outermost ring of pixels. Corners come up twice, which doesn't matter for the
    /// maximum taken from it but would skew a count or a mean.
    /// </summary>
    private static IEnumerable<(int X, int Y)> EdgePixels(PixelImage image)
    {
        for (var x = 0; x < image.Width; x++)
        {
            yield return (x, 0);
            yield return (x, image.Height - 1);
        }
        for (var y = 0; y < image.Height; y++)
        {
            yield return (0, y);
            yield return (image.Width - 1, y);
        }
    }

    /// <summary>
    /// Averages the spread between the strongest and weakest channel, from 0 for grey to 1 for a
    /// pure colour such as 255, 0, 0.
    /// </summary>
    private static float MeanChroma(PixelImage image)
    {
        float sum = 0;
        var n = 0;
        for (var i = 0; i < image.Rgba.Length; i += 4)
        {
            // Soft edges and shadows are left out, so only nearly opaque pixels decide the mean.
            if (image.Rgba[i + 3] < 230) continue;
            var max = Math.Max(image.Rgba[i], Math.Max(image.Rgba[i + 1], image.Rgba[i + 2]));
            var min = Math.Min(image.Rgba[i], Math.Min(image.Rgba[i + 1], image.Rgba[i + 2]));
            sum += (max - min) / 255f;
            n++;
        }
        // With no pixel opaque enough the result is 0, avoiding a division by zero that would give
        // NaN.
        return n == 0 ? 0 : sum / n;
    }
}
