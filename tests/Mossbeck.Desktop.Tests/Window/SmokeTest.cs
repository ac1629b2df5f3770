/*
 * Starts the game on a virtual screen, has it take its own screenshot and quit, and checks what it
 * leaves behind. No mouse is needed, so only xvfb-run is required and xdotool is not. The exit
 * code and log show a clean run from first frame to quit, and the decoded screenshot shows that
 * something was really drawn.
 */
using Mossbeck.Desktop.Rendering;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Tests.Window;

/// <summary>The real game in a real window on a virtual screen: it starts, draws, saves a screenshot and quits.</summary>
public sealed class SmokeTest : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mossbeck-smoke-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_game_draws_a_window_saves_a_screenshot_and_quits_cleanly()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the window test runs on Linux under Xvfb");
        var xvfbRun = GameProcess.FindOnPath("xvfb-run");
        Skip.If(xvfbRun == null, "xvfb-run is not installed (apt-get install xvfb xauth); the window test needs a virtual screen");

        var data = Path.Combine(folder, "data");
        var shot = Path.Combine(folder, "shot.png");
        // The screenshot is asked for at 2 seconds and the quit at 4, which leaves time to write
        // the file before the game ends.
        var run = GameProcess.Run(
            [xvfbRun!, "-a", "-s", "-screen 0 1280x1024x24", GameProcess.Dotnet, GameProcess.GameDll,
             "--data-dir", data, "--screenshot", shot, "--screenshot-after", "2", "--quit-after", "4"],
            TimeSpan.FromSeconds(60));
        // This comes before the asserts because a virtual screen that fails to start also gives a
        // nonzero exit code, and that should skip the test, not fail it.
        Skip.If(run.ExitCode != 0 && run.Error.Contains("xvfb-run: error"), "xvfb-run could not start a virtual screen: " + run.Error.Trim());

        var log = GameProcess.LogOf(data);
        // A run that times out is killed and reports exit code -1, so checking the timeout first
        // gives the clearer message.
        Assert.False(run.TimedOut, "the game did not quit within 60 s\n" + log);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr: {run.Error}\nlog:\n{log}");
        Assert.Contains("start: first frame drawn", log);
        Assert.Contains("app: quit", log);
        // Without the hook a press and release within one frame vanish: a touchpad tap would do nothing.
        Assert.True(log.Contains("input: mouse hook installed", StringComparison.Ordinal), "the lossless click hook was not installed\n" + log);
        Assert.True(File.Exists(Path.Combine(data, "settings.json")), "the settings were not written at quit\n" + log);

        Assert.True(File.Exists(shot), "no screenshot\n" + log);
        var image = new PngCodec(new NullLog()).DecodePng(File.ReadAllBytes(shot));
        Assert.NotNull(image);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var colours = new HashSet<int>();
        for (var i = 0; i < image.Rgba.Length; i += 4 * 97)
            colours.Add(BitConverter.ToInt32(image.Rgba, i));
        // A blank window would give a single colour among the sampled pixels, one in 97.
        Assert.True(colours.Count > 16, $"the screenshot is (nearly) one flat colour: {colours.Count} colours");
    }
}
