/*
 * Captures the screen into a fixed file, previews it and offers it for sharing or saving. Share
 * hides the controls and starts _Share, which deletes the old file, asks for the capture, waits
 * for the new file and loads it into the preview; success and failure alike end in Finish, which
 * brings the controls back. The save, share and close buttons then work on that file or its
 * preview.
 */
using System.Collections;
using Mossbeck.Cameras;
using Mossbeck.Core;
using Mossbeck.Engine;

namespace Mossbeck.Share;

/// <summary>
/// A second share path: captures into the one file "image.png", previews it, and shares it or copies it to the
/// public picture folder. Each capture replaces the last; the old file goes first, so the preview never
/// shows a stale picture.
/// </summary>
public sealed class ShareController : Behaviour
{
    public const string FileName = "image.png";
    public const string ShareText = "#Quillory";

    public GameObject? canvasPhoto;
    public GameObject? screenshot;
    public KanshouManager? _kanshouManager;
    public string imagePath = "";
    public GameObject? button;

    private Routine? running;

    private float FrameTime() => Time.DeltaTime;

    public void Share()
    {
        // One capture at a time: a second run would delete the file the first is waiting for.
        if (running is { IsRunning: true }) return;
        _kanshouManager?.ForScreenShot(false);
        running = StartCoroutine(_Share());
    }

    private IEnumerator _Share()
    {
        Services.ActivityIndicator.Start();
        imagePath = Services.DataFolder + "/" + FileName;
        try
        {
            if (File.Exists(imagePath)) File.Delete(imagePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old picture would pass for the new one: no preview this time.
            Services.Log.Line("DeleteFileError:" + imagePath + " " + e.Message);
            Finish(Captur.CouldNotTake);
            yield break;
        }
        Services.ScreenCapture.CaptureToFile(FileName);
        // FileWait gives up only when 5 seconds and 240 frames have both passed: at 60 frames a
        // second the time decides (5 s, 300 frames), at 30 the frames do (240 frames, 8 s).
        var wait = new FileWait(imagePath, FrameTime, atEndOfFrame: false);
        yield return wait.Run();
        if (!wait.Found)
        {
            Services.Log.Line("CaptureTimeout:" + imagePath);
            Finish(Captur.CouldNotTake);
            yield break;
        }
        Captur.scanFile(Services, imagePath, null);
        var shown = Captur.ShowPicture(this, imagePath, screenshot, FileName);
        Finish(shown ? null : Captur.CouldNotTake);
        if (shown) canvasPhoto?.SetActive(true);
    }

    private void Finish(string? failure)
    {
        // After a successful wait scanFile has already stopped the spinner; on the earlier
        // failures this is the call that stops it.
        Services.ActivityIndicator.Stop();
        _kanshouManager?.ForScreenShot(true);
        if (failure != null) Toast.Of(Scene)?.Show(failure);
    }

    public void OnSNSClick()
    {
        if (imagePath.Length == 0) return;
        Services.ShareSheet.Share(ShareText, "", imagePath);
    }

    public void OnSaveClick() => StartCoroutine(MediaDirWriteFileProcess());

    private IEnumerator MediaDirWriteFileProcess()
    {
        var copy = new GalleryCopy(Services, FrameTime, Services.DataFolder + "/" + FileName, FileName, log: false);
        yield return copy.Run();
        var toast = Toast.Of(Scene);
        // Reason is filled only by a failed write; a wait that timed out leaves it empty, and the
        // plain message is shown.
        if (copy.Result == GalleryCopy.Outcome.Saved) toast?.Show("Saved to " + System.IO.Path.GetDirectoryName(copy.OutputPath));
        else toast?.Show(copy.Reason.Length > 0 ? $"{Captur.CouldNotSave}: {copy.Reason}" : Captur.CouldNotSave);
    }

    public void Back()
    {
        canvasPhoto?.SetActive(false);
        screenshot?.SetActive(false);
    }
}
