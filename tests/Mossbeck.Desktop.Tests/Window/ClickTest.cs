/*
 * Checks that clicks sent to the running game window by xdotool count as taps, whether instant or
 * held. A save with a known income is imported first, then a shell script starts the game, clicks
 * in its window and waits for it to quit by itself. The log gives the number of additions, and a
 * save exported afterwards from the same data folder must hold the matching total.
 */
using System.Text.RegularExpressions;
using Mossbeck.Core;

namespace Mossbeck.Desktop.Tests.Window;

/// <summary>The real window clicked from outside, held and instant clicks alike: each click is one tap.</summary>
public sealed partial class ClickTest : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mossbeck-click-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void Every_click_on_the_island_adds_twice_the_per_tap_increment()
    {
        var xvfbRun = GameProcess.RequireClickableScreen();

        // Island level 62 pays 1240 a tap while the second's income stays 1, so taps are easy to tell apart.
        var data = Path.Combine(folder, "data");
        GameProcess.ImportSave(data, "{\"NATURELV\": 62, \"ANIMAL\": \"" + SavedText.FromIntArray([0]) + "\"}");

        // Five instant clicks and three held ones, on open sea away from every button.
        const string script = """
            "$@" &
            game=$!
            sleep 4
            w=$(xdotool search --sync --name Mossbeck | head -n 1)
            xdotool mousemove --window "$w" 420 330
            for i in 1 2 3 4 5; do xdotool click 1; sleep 0.25; done
            for i in 1 2 3; do xdotool mousedown 1; sleep 0.4; xdotool mouseup 1; sleep 0.25; done
            wait $game
            """;
        // The lone "sh" after the script becomes $0, so "$@" is just the game's command; wait
        // $game hands the game's exit code on to xvfb-run.
        var run = GameProcess.Run(
            [xvfbRun, "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", script, "sh",
             GameProcess.Dotnet, GameProcess.GameDll, "--data-dir", data, "--quit-after", "9"],
            TimeSpan.FromSeconds(90));
        var log = GameProcess.LogOf(data);
        Skip.If(run.ExitCode != 0 && run.Error.Contains("xvfb-run: error"), "xvfb-run could not start a virtual screen");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}\n{log}");

        // Five instant and three held clicks make 8, and a click logs the 1240 addition twice,
        // hence 16.
        Assert.Equal(16, TapAdditions().Matches(log).Count);

        var export = Path.Combine(folder, "after.json");
        var exported = GameProcess.Run([GameProcess.Dotnet, GameProcess.GameDll, "--data-dir", data, "--export-save", export], TimeSpan.FromSeconds(60));
        Assert.True(exported.ExitCode == 0, exported.Error);
        var size = decimal.Parse(SizeValue().Match(File.ReadAllText(export)).Groups[1].Value);
        var seconds = PerSecond().Matches(log).Count;
        // With 7 one-second additions in the log, the size must be 1000 + 7 + 19840 = 20847.
        Assert.Equal(1000m + seconds + 16 * 1240m, size);
    }

    [GeneratedRegex(@"UnitSizeUp1240\s*$", RegexOptions.Multiline)]
    private static partial Regex TapAdditions();

    /// <summary>
    /// The end-of-line anchor keeps UnitSizeUp1240 from being counted as a second's income.
    /// </summary>
    [GeneratedRegex(@"UnitSizeUp1\s*$", RegexOptions.Multiline)]
    private static partial Regex PerSecond();

    [GeneratedRegex("\"SIZE\": \"(\\d+)\"")]
    private static partial Regex SizeValue();
}
