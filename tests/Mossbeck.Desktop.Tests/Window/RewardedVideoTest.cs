/*
 * Plays two rewarded videos in the game window with xdotool, closing the first early and letting
 * the second run out. A config file makes the simulated videos load fast and last two seconds, and
 * the sleeps in the script are timed against that. The log shows how each video ended, and a save
 * exported after the game has quit shows whether the level rose just once.
 */
using System.Text.RegularExpressions;
using Mossbeck.Core;

namespace Mossbeck.Desktop.Tests.Window;

/// <summary>The real window: a rewarded video watched with the mouse, through the simulated network's overlay.</summary>
public sealed partial class RewardedVideoTest : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mossbeck-video-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_video_watched_to_its_end_raises_the_heart_up_level_and_closing_one_early_does_not()
    {
        var xvfbRun = GameProcess.RequireClickableScreen();

        var data = Path.Combine(folder, "data");
        GameProcess.ImportSave(data, "{\"ANIMAL\": \"" + SavedText.FromIntArray([0]) + "\"}");
        // This must follow the import, since the test does not create the data folder itself. The
        // first video is closed about 1 second into its 2, while the second is left for 3.5; a
        // change to showSeconds means changing those sleeps too.
        File.WriteAllText(Path.Combine(data, "config.json"), "{\"ads\": {\"loadLatencySeconds\": 0.2, \"showSeconds\": 2}}");

        // At 540 x 960 with the banner: the level button, the level-up row's watch button, the video's close
        // control and the announcement's button. The first video is closed after a second, the second watched.
        const string script = """
            "$@" &
            game=$!
            sleep 4
            w=$(xdotool search --sync --name Mossbeck | head -n 1)
            tap() { xdotool mousemove --window "$w" "$1" "$2"; sleep 0.1; xdotool click 1; sleep "$3"; }
            tap 100 690 1
            tap 402 602 1
            tap 492 47 1.5
            tap 402 602 3.5
            tap 492 47 1
            tap 270 594 1
            wait $game
            """;
        var run = GameProcess.Run(
            [xvfbRun, "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", script, "sh",
             GameProcess.Dotnet, GameProcess.GameDll, "--data-dir", data, "--window", "540x960", "--quit-after", "16"],
            TimeSpan.FromSeconds(90));
        var log = GameProcess.LogOf(data);
        Skip.If(run.ExitCode != 0 && run.Error.Contains("xvfb-run: error"), "xvfb-run could not start a virtual screen");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}\n{log}");
        Assert.Contains("ads: banner banner", log);
        // Exactly one match for each ending proves that both taps on the watch button opened a
        // video.
        Assert.Single(Regex.Matches(log, "rewarded video closed .* before its end, no reward"));
        Assert.Single(Regex.Matches(log, "rewarded video ran to its end"));

        var export = Path.Combine(folder, "after.json");
        var exported = GameProcess.Run([GameProcess.Dotnet, GameProcess.GameDll, "--data-dir", data, "--export-save", export], TimeSpan.FromSeconds(60));
        Assert.True(exported.ExitCode == 0, exported.Error);
        var json = File.ReadAllText(export);
        // Two videos were opened but one earned a reward, so the level must be exactly 2. If the
        // key were missing, the group would be empty and the comparison would fail.
        Assert.Equal("2", UpTapLv().Match(json).Groups[1].Value);
        Assert.Matches("\"TIME_MIN\": \"\\d+\"", json);
    }

    [GeneratedRegex("\"UPTAPLV\": (\\d+)")]
    private static partial Regex UpTapLv();
}
