/*
 * Covers three ways of sharing a picture: from the capture preview, through ShareController with
 * its single reused file, and through ScreenShotShare with one press. The fake platform records
 * what was shared and supplies the captured pixels, so the tests can tell one picture from the
 * next. The device's showing state is checked along the way, as it has to be on during the work
 * and off afterwards.
 */
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using Mossbeck.Share;
using static Mossbeck.Tests.Share.PicturePlay;

namespace Mossbeck.Tests.Share;

public class ShareTests
{
    [Fact]
    public void The_preview_shares_the_capture_with_its_hashtag_and_the_platform_word_shows_as_a_toast()
    {
        using var h = InViewingMode();
        h.Press("ButtonCaptur");
        h.Advance(0.2);
        h.Press("CanvasPhoto/BtnShare");
        // Single fails on a second share as well as on none, so one press must share exactly once.
        var (text, link, image) = Assert.Single(h.Platform.Shares);
        Assert.Equal(("#Mossbeck", "", CapturOf(h).Path), (text, link, image));
        Assert.True(Toast(h).IsShowing);
        Assert.Equal("shared", Toast(h).Message);
        h.Advance(Mossbeck.Core.Toast.ShowSeconds + Mossbeck.Core.Toast.FadeSeconds + 0.1);
        Assert.False(Toast(h).IsShowing);
    }

    [Fact]
    public void The_one_file_share_replaces_its_picture_each_time_and_never_previews_the_stale_one()
    {
        using var h = InViewingMode();
        var controller = h.Get<ShareController>("ShareController");
        var picture = h.Get<Image>("CanvasShare/Frame/Screenshot");
        var path = Path.Combine(h.DataFolder, ShareController.FileName);

        // Each capture is one flat value, so the first byte of the preview tells which capture it
        // shows: 10 for the first, 20 for the second.
        h.Platform.CapturePicture = Solid(10);
        controller.Share();
        Assert.True(h.Device.IsShowing);
        h.Advance(0.1);
        Assert.False(h.Device.IsShowing);
        Assert.True(h.IsActive("CanvasShare"));
        Assert.Equal(10, picture.Sprite!.Image.Rgba[0]);

        // The five-frame delay opens a gap between deleting the old file and writing the new one,
        // which the check one frame later falls into.
        h.Platform.CaptureDelayFrames = 5;
        h.Platform.CapturePicture = Solid(20);
        controller.Share();
        h.Frame();
        // The old picture is gone before the new one is written, so nothing stale can pass for it.
        Assert.False(File.Exists(path));
        Assert.True(h.Device.IsShowing);
        h.Advance(0.2);
        Assert.Equal(20, picture.Sprite!.Image.Rgba[0]);
        Assert.True(PicturePlay.ControlsBack(h));

        h.Press("CanvasShare/BtnShare");
        Assert.Equal(("#Quillory", "", path.Replace(Path.DirectorySeparatorChar, '/')), (h.Platform.Shares[^1].Text, h.Platform.Shares[^1].Link, h.Platform.Shares[^1].Image!.Replace(Path.DirectorySeparatorChar, '/')));
        h.Press("CanvasShare/BtnSave");
        h.Advance(0.2);
        Assert.True(File.Exists(Path.Combine(PicturesFolder(h), "Screenshots", ShareController.FileName)));
        h.Press("CanvasShare/BtnClose");
        Assert.False(h.IsActive("CanvasShare"));
    }

    /// <summary>
    /// The three Chinese settings share one title, and Korean, which has none of its own, gets the
    /// English one.
    /// </summary>
    [Theory]
    [InlineData("Japanese", ScreenShotShare.JapaneseTitle)]
    [InlineData("Chinese", ScreenShotShare.ChineseTitle)]
    [InlineData("ChineseSimplified", ScreenShotShare.ChineseTitle)]
    [InlineData("ChineseTraditional", ScreenShotShare.ChineseTitle)]
    [InlineData("Korean", ScreenShotShare.EnglishTitle)]
    [InlineData("English", ScreenShotShare.EnglishTitle)]
    public void The_one_press_share_takes_its_title_from_the_system_language(string language, string title)
    {
        using var h = PicturePlay.Returning(language);
        Assert.Equal(title, h.Get<ScreenShotShare>("ScreenShotShare").title);
    }

    [Fact]
    public void The_one_press_share_hides_the_controls_for_its_frame_and_brings_all_of_them_back()
    {
        using var h = PicturePlay.Returning();
        var share = h.Get<ScreenShotShare>("ScreenShotShare");
        var seen = new List<string>();
        // Records the scene at the moment of sharing, because the title and controls are back to
        // normal once the press returns.
        h.Platform.Shared += () => seen.Add($"{h.TextOf("ScreenShotTitle")}|{h.IsActive("LevelButton")}|{h.IsActive("SettingButton")}|{h.Device.IsShowing}");
        // Switched off beforehand, yet expected on afterwards: the share turns on its whole list
        // of controls and does not restore their earlier states.
        h.Find("LevelButton").SetActive(false);

        h.Press("ShareButton");

        Assert.Equal(["Quillory|False|False|True"], seen);
        Assert.Equal("<", h.Platform.Shares[^1].Image![..1]);
        Assert.Equal("", h.TextOf("ScreenShotTitle"));
        // ActiveSelf looks at each object's own switch, so a hidden parent cannot be mistaken for
        // a control left off.
        Assert.All(new[] { "LevelButton", "AnimalButton", "CanvasRight", "HeartUpButton", "HeartBar", "ShareButton" }, o => Assert.True(h.Find(o).ActiveSelf, o));
        Assert.False(h.Device.IsShowing);
        Assert.True(share.button!.Interactable);
    }

    /// <summary>
    /// 4 by 4 pixels of four bytes each make the 64 values.
    /// </summary>
    private static PixelImage Solid(byte value) => new(4, 4, Enumerable.Repeat(value, 64).ToArray());
}
