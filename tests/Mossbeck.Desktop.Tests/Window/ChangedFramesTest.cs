using System.Text.RegularExpressions;
using Mossbeck.Core;

namespace Mossbeck.Desktop.Tests.Window;

/// <summary>
/// The real window drawing only where frames change, with animals roaming and every gift about: every such frame is drawn
/// whole as well and the two compared pixel for pixel.
/// </summary>
public sealed partial class ChangedFramesTest : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mossbeck-changed-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData("540x960")]
    // Landscape shows the sky above the island, where gifts fly and fade.
    [InlineData("1280x720")]
    public void Frames_drawn_only_where_they_changed_match_the_whole_frame(string window)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the window test runs on Linux under Xvfb");
        var xvfbRun = GameProcess.FindOnPath("xvfb-run");
        Skip.If(xvfbRun == null, "xvfb-run is not installed (apt-get install xvfb xauth); the window test needs a virtual screen");

        var data = Path.Combine(folder, "data");
        var kinds = SavedText.FromIntArray(Enumerable.Range(0, 22).ToArray());
        GameProcess.ImportSave(data, $$"""{"NATURELV": 3500, "AUTOTAPLV": 2500, "ANIMAL": "{{kinds}}", "ANIMAL2": "{{kinds}}"}""");
        var run = GameProcess.Run(
            [xvfbRun!, "-a", "-s", "-screen 0 1280x1024x24", GameProcess.Dotnet, GameProcess.GameDll,
             "--data-dir", data, "--window", window, "--check-frames", "--quit-after", "9"],
            TimeSpan.FromSeconds(90));
        Skip.If(run.ExitCode != 0 && run.Error.Contains("xvfb-run: error"), "xvfb-run could not start a virtual screen: " + run.Error.Trim());
        var log = GameProcess.LogOf(data);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}\n{log}");

        Assert.DoesNotContain("differs from it drawn whole", log);
        var summary = Summary().Match(log);
        Assert.True(summary.Success, "no summary of the checked frames\n" + log);
        // Most frames of a quiet island change only where the animals walk; a loaded machine draws fewer frames.
        Assert.True(int.Parse(summary.Groups[1].Value) >= 20, summary.Value);
        Assert.Equal("0", summary.Groups[2].Value);
        // The animals walk, so their parts are joined and placed in the GPU's buffers every frame.
        var placed = Placed().Match(log);
        Assert.True(placed.Success, "no summary of the checked placements\n" + log);
        Assert.True(int.Parse(placed.Groups[1].Value) >= 20, placed.Value);
        Assert.Equal("0", placed.Groups[2].Value);
    }

    [GeneratedRegex(@"render: (\d+) frames drawn where they changed were checked against the whole frame; (\d+) differed")]
    private static partial Regex Summary();

    [GeneratedRegex(@"render: (\d+) draws of joined moving parts placed in the GPU's buffers were checked against the same placed in memory; (\d+) differed")]
    private static partial Regex Placed();
}
