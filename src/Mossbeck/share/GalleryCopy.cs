using System.Collections;
using Mossbeck.Engine;
using Mossbeck.Engine.Services;

namespace Mossbeck.Share;

/// <summary>
/// Copies a capture from the data folder into the public picture folder's "Screenshots" folder: waits for the
/// source, creates the folders, writes beside the target and renames, so a failed write leaves no broken
/// picture behind, then waits for the target and announces it. The source is always kept.
/// </summary>
internal sealed class GalleryCopy(EngineServices services, Func<float> frameTime, string source, string fileName, bool log)
{
    public const string Folder = "Screenshots";

    public enum Outcome { Running, Saved, NoSource, WriteFailed, NoTarget }

    public Outcome Result { get; private set; }

    /// <summary>The gallery copy's full path, once known.</summary>
    public string OutputPath { get; private set; } = "";

    /// <summary>Why the write failed, for the player.</summary>
    public string Reason { get; private set; } = "";

    public IEnumerator Run()
    {
        var wait = new FileWait(source, frameTime, atEndOfFrame: true);
        yield return wait.Run();
        if (!wait.Found)
        {
            services.Log.Line("NoFileTimeout:" + source);
            Result = Outcome.NoSource;
            yield break;
        }
        var mediaDir = services.Gallery.PublicPicturesFolder;
        if (log) services.Log.Line("MediaDir:" + mediaDir);
        OutputPath = mediaDir + "/" + Folder + "/" + fileName;
        if (!Write())
        {
            Result = Outcome.WriteFailed;
            yield break;
        }
        yield return WaitForEndOfFrame.Instance;
        wait = new FileWait(OutputPath, frameTime, atEndOfFrame: true) { OnMissing = () => services.Log.Line("NoFile:" + OutputPath) };
        yield return wait.Run();
        if (!wait.Found)
        {
            services.Log.Line("NoFileTimeout:" + OutputPath);
            Result = Outcome.NoTarget;
            yield break;
        }
        if (log) services.Log.Line("MediaDirWriteFileOK:" + OutputPath);
        Captur.scanFile(services, OutputPath, null);
        Result = Outcome.Saved;
    }

    private bool Write()
    {
        var temp = OutputPath + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(OutputPath)!);
            File.WriteAllBytes(temp, File.ReadAllBytes(source));
            File.Move(temp, OutputPath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            services.Log.Line("MediaDirWriteFileError:" + OutputPath + " " + e.Message);
            Reason = e is UnauthorizedAccessException ? "the folder is not writable" : e.Message;
            try
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                services.Log.Line("MediaDirWriteFileError: could not remove " + temp + " " + cleanup.Message);
            }
            return false;
        }
    }
}
