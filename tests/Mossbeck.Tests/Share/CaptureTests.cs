/*
 * Follows a capture from the button press through the wait for its file, the preview and the save
 * into the pictures folder. The fake platform decides how many frames late the file appears, or
 * that it never does, and the tests advance the clock to either side of each wait. Captur's wait
 * for the file and its later copy are separate steps with their own time limits, so each is tested
 * for success and for giving up. PicturePlay supplies the start in viewing mode and the check that
 * the controls are back.
 */
using Mossbeck.Engine.UI;
using Mossbeck.Share;
using static Mossbeck.Tests.Share.PicturePlay;

namespace Mossbeck.Tests.Share;

public class CaptureTests
{
    /// <summary>
    /// Built as local time and then converted, so the local clock reads 9:05:03 in whatever time
    /// zone the test runs, and the expected file name holds there.
    /// </summary>
    private static readonly DateTime FirstFebruary = new DateTime(2027, 2, 1, 9, 5, 3, DateTimeKind.Local).ToUniversalTime();

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void A_capture_is_named_by_its_time_without_leading_zeros_and_opens_the_preview_when_its_file_appears(int lateFrames)
    {
        // InViewingMode itself spends a frame, 1.5 seconds and 2 seconds. Starting 3.5 seconds
        // early puts the press just after 9:05:03, with most of that second to spare.
        using var h = InViewingMode(FirstFebruary - TimeSpan.FromSeconds(3.5));
        h.Platform.CaptureDelayFrames = lateFrames;
        h.Press("ButtonCaptur");

        Assert.True(h.IsActive("AppName"));
        Assert.False(ControlsBack(h));
        Assert.False(h.IsActive(Preview));
        // Just past the delay: 40 frames give about 0.77 seconds. The wait logs one NoFile line a
        // frame, so 39 to 41 of them are accepted then.
        h.Advance(lateFrames / 60.0 + 0.1);

        const string name = "Screenshot2027.2.1:9:5:3.png";
        Assert.Equal([name], h.Platform.Captures);
        Assert.True(File.Exists(Path.Combine(h.DataFolder, name)));
        Assert.True(h.IsActive(Preview));
        Assert.True(h.IsActive("CanvasPhoto/Frame/Screenshot"));
        Assert.NotNull(h.Get<Image>("CanvasPhoto/Frame/Screenshot").Sprite);
        Assert.True(h.IsActive(Save));
        Assert.False(h.IsActive(SaveDone));
        Assert.False(h.IsActive("AppName"));
        // The controls stay hidden under the preview until it is closed.
        Assert.False(ControlsBack(h));
        // One test a frame while it waits.
        Assert.InRange(h.Log.Lines.Count(l => l.StartsWith("NoFile:", StringComparison.Ordinal)), lateFrames - 1, lateFrames + 1);

        h.Press("CanvasPhoto/BtnClose");
        Assert.False(h.IsActive(Preview));
        Assert.True(ControlsBack(h));
    }

    [Fact]
    public void A_capture_whose_file_never_appears_gives_up_after_a_few_seconds_and_says_so()
    {
        using var h = InViewingMode();
        // Null means that the file never appears, so only the time limit can end the wait.
        h.Platform.CaptureDelayFrames = null;
        h.Press("ButtonCaptur");
        // The limit is bracketed: still waiting without a message at 3 seconds, given up by 6.
        h.Advance(3);
        Assert.False(ControlsBack(h));
        Assert.False(Toast(h).IsShowing);

        h.Advance(3);
        Assert.False(h.IsActive(Preview));
        Assert.False(h.IsActive("AppName"));
        Assert.True(ControlsBack(h));
        Assert.True(Toast(h).IsShowing);
        Assert.Equal(Mossbeck.Share.Captur.CouldNotTake, Toast(h).Message);
        Assert.Contains(h.Log.Lines, l => l.StartsWith("CaptureTimeout:", StringComparison.Ordinal));

        // A fresh press works again.
        h.Platform.CaptureDelayFrames = 1;
        h.Press("ButtonCaptur");
        h.Advance(0.2);
        Assert.True(h.IsActive(Preview));
    }

    [Fact]
    public void Saving_creates_the_missing_folders_copies_the_picture_and_finishes_after_the_preview_is_closed()
    {
        using var h = InViewingMode();
        h.Press("ButtonCaptur");
        h.Advance(0.2);
        Assert.False(Directory.Exists(PicturesFolder(h)));

        h.Press(Save);
        Assert.False(h.IsActive(Save));
        // The preview is closed before any time passes, so the copy has to finish without it.
        h.Press("CanvasPhoto/BtnClose");
        h.Advance(0.2);

        var captur = CapturOf(h);
        var copy = Path.Combine(PicturesFolder(h), "Screenshots", captur._fileName);
        // outputPath is written with forward slashes, so they are turned into the system's
        // separator before the comparison.
        Assert.Equal(copy, captur.outputPath.Replace('/', Path.DirectorySeparatorChar));
        Assert.Equal(File.ReadAllBytes(captur.Path), File.ReadAllBytes(copy));
        Assert.Contains(captur.outputPath, h.Platform.Scanned);
        Assert.Contains(h.Log.Lines, l => l == "MediaDirWriteFileOK:" + captur.outputPath);
        Assert.True(Toast(h).IsShowing);
        Assert.Contains("Screenshots", Toast(h).Message);
        Assert.True(ControlsBack(h));
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_written_leaves_nothing_half_written_and_keeps_the_capture()
    {
        using var h = InViewingMode();
        // A file where the folder should be: no folder can be made there, whoever runs the test.
        File.WriteAllText(PicturesFolder(h), "in the way");
        h.Press("ButtonCaptur");
        h.Advance(0.2);
        h.Press(Save);
        h.Advance(0.2);

        var captur = CapturOf(h);
        Assert.StartsWith(Mossbeck.Share.Captur.CouldNotSave, Toast(h).Message);
        Assert.Contains(h.Log.Lines, l => l.StartsWith("MediaDirWriteFileError:", StringComparison.Ordinal));
        Assert.True(File.Exists(captur.Path));
        // The file in the way must keep its text: a failed save may not delete or overwrite what
        // it finds there.
        Assert.Equal("in the way", File.ReadAllText(PicturesFolder(h)));
        Assert.DoesNotContain(h.Platform.Scanned, p => p.Contains("Screenshots"));
        // The player may try again.
        Assert.True(h.IsActive(Save));
        Assert.False(h.IsActive(SaveDone));
    }

    [Fact]
    public void Saving_waits_a_while_for_its_source_then_gives_up_with_the_button_back()
    {
        using var h = InViewingMode();
        h.Press("ButtonCaptur");
        h.Advance(0.2);
        var captur = CapturOf(h);
        var bytes = File.ReadAllBytes(captur.Path);

        // With the source gone the save has to wait. After a second the done button is already
        // showing though nothing has been copied; putting the bytes back lets the same save
        // finish.
        File.Delete(captur.Path);
        h.Press(Save);
        h.Advance(1);
        Assert.True(h.IsActive(SaveDone));
        File.WriteAllBytes(captur.Path, bytes);
        h.Advance(0.2);
        Assert.True(File.Exists(Path.Combine(PicturesFolder(h), "Screenshots", captur._fileName)));

        h.Press("CanvasPhoto/BtnClose");
        h.Platform.CaptureDelayFrames = 1;
        h.Press("ButtonCaptur");
        h.Advance(1.2);
        // Now the source never returns, and six seconds outlast the wait, so the save button has
        // to come back for another try.
        File.Delete(captur.Path);
        h.Press(Save);
        h.Advance(6);
        Assert.Equal(Mossbeck.Share.Captur.CouldNotSave, Toast(h).Message);
        Assert.True(h.IsActive(Save));
        Assert.False(h.IsActive(SaveDone));
    }

    [Fact]
    public void Where_the_platform_asks_for_the_permission_the_first_save_only_asks_and_the_next_press_saves()
    {
        using var h = InViewingMode();
        h.Platform.HasWritePermission = false;
        h.Press("ButtonCaptur");
        h.Advance(0.2);
        h.Press(Save);
        h.Advance(0.2);
        Assert.True(CapturOf(h).permissionRequested);
        Assert.True(h.IsActive(Save));
        // No folder yet: the first press may only ask, without starting the copy.
        Assert.False(Directory.Exists(PicturesFolder(h)));

        // Leaving and coming back, as a player does for a system permission prompt, clears
        // permissionRequested, so the next press saves.
        h.Pause();
        h.Resume();
        Assert.False(CapturOf(h).permissionRequested);
        h.Press(Save);
        h.Advance(0.2);
        Assert.True(File.Exists(Path.Combine(PicturesFolder(h), "Screenshots", CapturOf(h)._fileName)));
    }

    [Fact]
    public void The_back_key_closes_the_preview_and_stays_in_viewing_mode()
    {
        using var h = InViewingMode();
        h.Press("ButtonCaptur");
        h.Advance(0.2);
        h.Input.BackPressed = true;
        h.Frame();
        Assert.False(h.IsActive(Preview));
        Assert.True(ControlsBack(h));
        // The level button is hidden in viewing mode, so its absence shows that the one back press
        // closed the preview and did not also leave the mode.
        Assert.False(h.IsActive("LevelButton"));
    }

    [Theory]
    [InlineData(2019, 5, 7, 13, 5, 9, "Screenshot2019.5.7:13:5:9.png")]
    [InlineData(2027, 12, 31, 0, 0, 0, "Screenshot2027.12.31:0:0:0.png")]
    public void File_names_write_each_number_plainly(int y, int mo, int d, int hh, int mm, int ss, string expected) =>
        Assert.Equal(expected, Mossbeck.Share.Captur.FileNameAt(new DateTime(y, mo, d, hh, mm, ss)));
}
