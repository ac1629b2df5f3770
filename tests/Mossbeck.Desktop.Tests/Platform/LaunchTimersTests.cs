using Mossbeck.Desktop.Platform;

namespace Mossbeck.Desktop.Tests.Platform;

/// <summary>The screenshot and quit times of the command line, frame by frame, counted from the first frame.</summary>
public class LaunchTimersTests
{
    private sealed class Run(string? path, double shotAfter, double? quitAfter, Func<Action<bool>, bool>? capture)
    {
        public readonly RecordingLog Log = new();
        public readonly List<string> Asked = new();
        public Action<bool>? Done;
        private ScreenshotTimer? shot;
        private QuitTimer? quit;

        /// <summary>Frames of 0.1 s until the quit or <paramref name="seconds"/>; the second the loop ended at, or null.</summary>
        public double? For(double seconds)
        {
            shot = new ScreenshotTimer(path, shotAfter, Log);
            quit = new QuitTimer(quitAfter, Log);
            Action<string, Action<bool>>? take = capture == null ? null : (p, done) =>
            {
                Asked.Add(p);
                Done = done;
                if (capture(done)) done(true);
            };
            for (var frame = 0; frame * 0.1 <= seconds; frame++)
            {
                var t = frame * 0.1;
                shot.Frame(t, take);
                if (quit.Due(t, shot.Pending)) return t;
            }
            return null;
        }
    }

    [Theory]
    // screenshot after, quit after, the capture answers at once?, quit at (s), log line
    [InlineData(3.0, 1.0, true, 3.0, "screenshot: saved /x.png")]
    [InlineData(0.0, 0.0, true, 0.0, "screenshot: saved /x.png")]
    [InlineData(1.0, 4.0, true, 4.0, "screenshot: saved /x.png")]
    // Never written: given up ten seconds after it was asked for, and only then may the game quit.
    [InlineData(2.0, 1.0, false, 12.1, "screenshot: still not written after 10 s, giving up")]
    public void The_quit_waits_for_the_screenshot_which_is_taken_once(double shotAfter, double quitAfter, bool answers, double quitAt, string line)
    {
        var run = new Run("/x.png", shotAfter, quitAfter, _ => answers);
        Assert.Equal(quitAt, run.For(20)!.Value, 3);
        Assert.Equal(["/x.png"], run.Asked);
        Assert.Contains(line, run.Log.Lines);
        Assert.Contains(run.Log.Lines, l => l.StartsWith("app: quitting after"));
    }

    [Fact]
    public void A_failed_or_impossible_capture_is_logged_and_no_quit_time_runs_forever()
    {
        var failed = new Run("/x.png", 1, 2, done => { done(false); return false; });
        Assert.Equal(2.0, failed.For(5)!.Value, 3);
        Assert.Contains("screenshot: failed for /x.png", failed.Log.Lines);

        var noCapture = new Run("/x.png", 1, 1, capture: null);
        Assert.Equal(1.0, noCapture.For(5)!.Value, 3);
        Assert.Contains("screenshot: no capture available", noCapture.Log.Lines);

        var neither = new Run(null, 0, null, _ => true);
        Assert.Null(neither.For(30));
        Assert.Empty(neither.Asked);
        Assert.Empty(neither.Log.Lines);
    }
}
