using System.Collections;
using System.Globalization;
using Mossbeck.Cameras;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Input;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.UI;

namespace Mossbeck.Share;

/// <summary>
/// The picture of the island taken in viewing mode: hides the controls, shows the title, captures the
/// screen into the data folder and opens the preview, from which the picture is saved to the public
/// picture folder, shared, or closed. Sits on an object that stays active, so a save still finishes
/// when the preview is closed.
/// </summary>
public sealed class Captur : Behaviour
{
    public const string ShareText = "#Mossbeck";
    public const string CouldNotTake = "The picture could not be taken";
    public const string CouldNotSave = "The picture could not be saved";

    // ---- scene references ----
    public GameObject? canvasPhoto;
    public GameObject? screenshot;
    public GameObject? appName;
    public GameObject? btnSave, btnSaveDone;
    public KanshouManager? _kanshouManager;

    /// <summary>What else must not be in the picture (the boost's ring, the focus marks);
    /// hidden only while the picture is taken, then put back as it was.</summary>
    public GameObject?[] hiddenInPicture = [];

    private readonly List<GameObject> putBack = new();

    // ---- state ----
    public string _fileName = "";
    public string Path = "";
    public string savepath = "";
    public string outputPath = "";
    public readonly string permission = "android.permission.WRITE_EXTERNAL_STORAGE";
    public bool permissionRequested;

    private bool capturing;

    /// <summary>The picture's name for a capture pressed at this local time: no leading zeros anywhere.</summary>
    public static string FileNameAt(DateTime local) => string.Format(CultureInfo.InvariantCulture,
        "Screenshot{0}.{1}.{2}:{3}:{4}:{5}.png", local.Year, local.Month, local.Day, local.Hour, local.Minute, local.Second);

    /// <summary>Tells the platform's media index about a new file, then stops the busy spinner.</summary>
    public static void scanFile(EngineServices services, string path, string? mimeType)
    {
        _ = mimeType;
        services.Gallery.ScanFile(path);
        services.ActivityIndicator.Stop();
    }

    private float FrameTime() => Time.DeltaTime;

    // Back closes the preview, before a follow or viewing mode could take it; while the picture is
    // being taken it does nothing.
    private const int BackPriority = PanelStack.FollowPriority + 5;

    private bool backClaimed;

    protected override void Start()
    {
        if (Scene.FindIncludingInactive("GameManager")?.GetComponent<PanelStack>() is not { } stack) return;
        stack.AddBackHandler(BackPriority, Back);
        backClaimed = true;
    }

    private InputFrame Input => Scene.GetSystem<InputFrame>();

    protected override void Update()
    {
        if (!backClaimed && Input.BackPressed) Back();
    }

    private bool Back()
    {
        if (capturing) return true;
        if (canvasPhoto is not { ActiveSelf: true }) return false;
        Again();
        return true;
    }

    public void OnCaptureClick()
    {
        if (capturing || canvasPhoto is { ActiveSelf: true }) return;
        capturing = true;
        Toast.Of(Scene)?.Hide();
        appName?.SetActive(true);
        _kanshouManager?.ForScreenShot(false);
        putBack.Clear();
        foreach (var o in hiddenInPicture)
            if (o is { ActiveSelf: true })
            {
                putBack.Add(o);
                o.SetActive(false);
            }
        StartCoroutine(WriteFileProcess());
    }

    private IEnumerator WriteFileProcess()
    {
        _fileName = FileNameAt(Services.Clock.Now);
        yield return CaptureScreenshotProcess();
        appName?.SetActive(false);
        foreach (var o in putBack) o.SetActive(true);
        putBack.Clear();
        capturing = false;
    }

    private IEnumerator CaptureScreenshotProcess()
    {
        Services.Log.Line("CaptureScreenshotProcess");
        yield return WaitForEndOfFrame.Instance;
        Path = Services.DataFolder + "/" + _fileName;
        // A picture of the same second must not pass for this one.
        TryDelete(Path);
        Services.Log.Line("BeginCaptureScreenshot:" + Path);
        Services.ScreenCapture.CaptureToFile(_fileName);
        Services.Log.Line("AfterCaptureScreenshot:" + Path);
        var wait = new FileWait(Path, FrameTime, atEndOfFrame: true) { OnMissing = () => Services.Log.Line("NoFile:" + Path) };
        yield return wait.Run();
        if (!wait.Found)
        {
            Services.Log.Line("CaptureTimeout:" + Path);
            Failed(CouldNotTake);
            yield break;
        }
        Services.Log.Line("CaptureOK:" + Path);
        scanFile(Services, Path, null);
        if (!ShowPicture(Path, screenshot, _fileName))
        {
            Failed(CouldNotTake);
            yield break;
        }
        canvasPhoto?.SetActive(true);
        btnSave?.SetActive(true);
        btnSaveDone?.SetActive(false);
    }

    // The controls come back and the player hears why there is no preview.
    private void Failed(string message)
    {
        appName?.SetActive(false);
        _kanshouManager?.ForScreenShot(true);
        Toast.Of(Scene)?.Show(message);
    }

    /// <summary>Reads a PNG file into a preview image; false when it cannot be read.</summary>
    internal static bool ShowPicture(Behaviour owner, string path, GameObject? target, string name)
    {
        var services = owner.Scene.Services;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            services.Log.Line("ReadFileError:" + path + " " + e.Message);
            return false;
        }
        if (services.ImageCodec.DecodePng(bytes) is not { } picture)
        {
            services.Log.Line("DecodeError:" + path);
            return false;
        }
        if (target?.GetComponent<Image>() is { } image) image.Sprite = new Sprite(name, () => picture);
        target?.SetActive(true);
        return true;
    }

    private bool ShowPicture(string path, GameObject? target, string name) => ShowPicture(this, path, target, name);

    public void OnSaveClick()
    {
        if (_fileName.Length == 0 || btnSave is { ActiveSelf: false }) return;
        StartCoroutine(WriteFileProcess2());
    }

    private IEnumerator WriteFileProcess2()
    {
        yield return MediaDirWriteFileProcess();
    }

    private IEnumerator MediaDirWriteFileProcess()
    {
        // A platform without a permission dialog holds the permission and never stops here.
        if (!Services.Gallery.HasWritePermission)
        {
            Services.Gallery.RequestWritePermission();
            permissionRequested = true;
            yield break;
        }
        btnSave?.SetActive(false);
        btnSaveDone?.SetActive(true);
        savepath = Services.DataFolder + "/" + _fileName;
        var copy = new GalleryCopy(Services, FrameTime, savepath, _fileName, log: true);
        yield return copy.Run();
        outputPath = copy.OutputPath;
        var toast = Toast.Of(Scene);
        switch (copy.Result)
        {
            case GalleryCopy.Outcome.Saved:
                toast?.Show("Saved to " + System.IO.Path.GetDirectoryName(outputPath));
                break;
            case GalleryCopy.Outcome.WriteFailed:
                toast?.Show($"{CouldNotSave}: {copy.Reason}");
                SaveAgain();
                break;
            default:
                toast?.Show(CouldNotSave);
                SaveAgain();
                break;
        }
    }

    // After a failed save the button comes back, so the player can try again.
    private void SaveAgain()
    {
        if (canvasPhoto is not { ActiveSelf: true }) return;
        btnSave?.SetActive(true);
        btnSaveDone?.SetActive(false);
    }

    public void OnSNSClick()
    {
        if (Path.Length == 0) return;
        Services.ShareSheet.Share(ShareText, "", Path);
    }

    public void Again()
    {
        _kanshouManager?.ForScreenShot(true);
        canvasPhoto?.SetActive(false);
        screenshot?.SetActive(false);
        btnSave?.SetActive(true);
        btnSaveDone?.SetActive(false);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !permissionRequested || !Services.Gallery.HasWritePermission) return;
        Services.Log.Line("パーミッションリクエスト成功!");
        permissionRequested = false;
    }

    private void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Services.Log.Line("DeleteFileError:" + path + " " + e.Message);
        }
    }
}
