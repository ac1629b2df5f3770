/*
 * Exercises the desktop versions of sharing, the stereo viewer and the picture gallery against a
 * temporary folder. The clipboard, the opener and the clock are replaced by lists, FakeOpener and
 * fixed values, so the tests can read back what each service would have done to the desktop.
 */
using Mossbeck.Desktop.Platform;

namespace Mossbeck.Desktop.Tests.Platform;

public sealed class DesktopServicesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mossbeck-services-").FullName;
    private readonly RecordingLog log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Sharing_copies_text_and_link_opens_the_picture_and_toasts()
    {
        var opener = new FakeOpener(log);
        var clipboard = new List<string>();
        var sheet = new DesktopShareSheet(clipboard.Add, opener, Path.Combine(folder, "share"), log);
        var toasts = new List<string>();
        // Subscribed before the first Share, since a toast raised earlier would go unseen.
        sheet.Toast += toasts.Add;
        var picture = Path.Combine(folder, "shot.png");
        File.WriteAllBytes(picture, [1, 2, 3]);

        sheet.Share("#Mossbeck", "https://mossbeck.example", picture);
        // With no link the clipboard text has no trailing line break, and a picture that does not
        // exist is not opened. The user still gets a toast, but one that does not mention the
        // viewer.
        sheet.Share("#Mossbeck", null, Path.Combine(folder, "missing.png"));

        Assert.Equal(["#Mossbeck\nhttps://mossbeck.example", "#Mossbeck"], clipboard);
        Assert.Equal([picture], opener.Opened);
        Assert.Equal(2, toasts.Count);
        Assert.Contains("viewer", toasts[0]);
        Assert.DoesNotContain("viewer", toasts[1]);
    }

    [Fact]
    public void Sharing_an_image_in_memory_writes_it_to_the_share_folder_first()
    {
        var opener = new FakeOpener(log);
        // The fixed clock makes the file name predictable: 6 May 2025, 07:08:09 gives
        // share-20250506-070809-000.png. The share folder does not exist yet, so ShareImage has to
        // create it.
        var sheet = new DesktopShareSheet(_ => { }, opener, Path.Combine(folder, "share"), log, () => new DateTime(2025, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        sheet.ShareImage([9, 8, 7], "#Mossbeck");
        var path = Assert.Single(opener.Opened);
        Assert.Equal(Path.Combine(folder, "share", "share-20250506-070809-000.png"), path);
        Assert.Equal([9, 8, 7], File.ReadAllBytes(path));
    }

    [Fact]
    public void The_stereo_viewer_loads_only_cardboard_and_needs_it_to_switch_on()
    {
        var vr = new DesktopStereoViewer(log);
        Assert.Equal("", vr.LoadedDeviceName);
        // Switching on without a loaded device is ignored rather than thrown, so a caller must
        // read Enabled back to learn the result.
        vr.Enabled = true;
        Assert.False(vr.Enabled);
        vr.LoadDevice("Oculus");
        Assert.Equal("", vr.LoadedDeviceName);
        vr.LoadDevice("Cardboard");
        vr.Enabled = true;
        Assert.Equal(("Cardboard", true), (vr.LoadedDeviceName, vr.Enabled));
        // Unloading the device must also switch the viewer off, or Enabled would stay true with
        // nothing loaded.
        vr.LoadDevice("None");
        Assert.Equal(("", false), (vr.LoadedDeviceName, vr.Enabled));
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void The_gallery_may_write_where_the_folder_is_or_could_be_made()
    {
        Assert.True(DesktopPictureGallery.IsWritable(folder));
        // Neither of these two folders exists yet; it is enough that they could be created under a
        // writable parent.
        Assert.True(DesktopPictureGallery.IsWritable(Path.Combine(folder, "Pictures", "Screenshots")));
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");
        // A path below a plain file can never become a folder, so this must be false.
        Assert.False(DesktopPictureGallery.IsWritable(Path.Combine(file, "Pictures")));

        var gallery = new DesktopPictureGallery(Path.Combine(folder, "Pictures"), log);
        // Requesting permission creates the folder, and the checks that follow rely on that.
        gallery.RequestWritePermission();
        Assert.True(Directory.Exists(gallery.PublicPicturesFolder));
        Assert.True(gallery.HasWritePermission);
    }
}
