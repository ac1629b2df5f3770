using System.Collections;
using Mossbeck.Engine;

namespace Mossbeck.Share;

/// <summary>
/// A bounded wait for a file that another part writes a few frames later. It gives up only when both a few
/// seconds and a few hundred frames have passed, so neither a slow frame rate nor a picture that waits for
/// the renderer's background work times out early.
/// </summary>
internal sealed class FileWait(string path, Func<float> frameTime, bool atEndOfFrame)
{
    public const float LimitSeconds = 5f;
    public const int LimitFrames = 240;

    public bool Found { get; private set; }

    /// <summary>Called on each failed test (the caller's log line).</summary>
    public Action? OnMissing { get; init; }

    public IEnumerator Run()
    {
        var seconds = 0f;
        var frames = 0;
        while (!File.Exists(path))
        {
            if (seconds >= LimitSeconds && frames >= LimitFrames) yield break;
            OnMissing?.Invoke();
            yield return atEndOfFrame ? WaitForEndOfFrame.Instance : null;
            seconds += frameTime();
            frames++;
        }
        Found = true;
    }
}
