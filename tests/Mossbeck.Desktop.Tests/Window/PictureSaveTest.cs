/*
 * Drives the game window with xdotool through taking and saving a picture, then looks for the
 * result on disk. The home and config folders are redirected into a temporary folder, so the
 * pictures folder named in user-dirs.dirs is the test's own. After the game quits, the saved file
 * is decoded and checked for size and variety of colour, and the log for the toast that names its
 * folder.
 */
using Mossbeck.Core;
using Mossbeck.Desktop.Platform;
using Mossbeck.Desktop.Rendering;
using Mossbeck.Desktop.Tests.Platform;

namespace Mossbeck.Desktop.Tests.Window;

/// <summary>The real window: viewing mode, the screenshot button, save; the picture lands in the XDG pictures folder.</summary>
public sealed class PictureSaveTest : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mossbeck-picture-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_saved_picture_is_the_whole_window_and_lands_in_the_pictures_folder_from_user_dirs()
    {
        var xvfbRun = GameProcess.RequireClickableScreen();

        var home = Path.Combine(folder, "home");
        var config = Path.Combine(folder, "config");
        Directory.CreateDirectory(config);
        Directory.CreateDirectory(home);
        // A pictures folder that does not exist yet, named as a desktop in another language would.
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
        // The import and the game run both get these two variables, which keeps them off the real
        // home folder and its settings.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = config };

        var data = Path.Combine(folder, "data");
        GameProcess.ImportSave(data, "{\"NATURELV\": 62, \"ANIMAL\": \"" + SavedText.FromIntArray([0]) + "\"}", env);

        // 540 x 960 window: the viewing button, the screenshot button, then the preview's save button.
        const string script = """
            "$@" &
            game=$!
            sleep 5
            w=$(xdotool search --sync --name Mossbeck | head -n 1)
            xdotool mousemove --window "$w" 60 167 click 1
            sleep 2
            xdotool mousemove --window "$w" 440 690 click 1
            sleep 2
            xdotool mousemove --window "$w" 105 825 click 1
            wait $game
            """;
        var run = GameProcess.Run(
            [xvfbRun, "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", script, "sh",
             GameProcess.Dotnet, GameProcess.GameDll, "--data-dir", data, "--quit-after", "13"],
            TimeSpan.FromSeconds(90), env);
        var log = GameProcess.LogOf(data);
        Skip.If(run.ExitCode != 0 && run.Error.Contains("xvfb-run: error"), "xvfb-run could not start a virtual screen");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}\n{log}");

        var screenshots = Path.Combine(home, "Bilder", "Screenshots");
        // Nothing in the test creates Bilder, so the game itself must have made the whole path.
        Assert.True(Directory.Exists(screenshots), log);
        var saved = Assert.Single(Directory.GetFiles(screenshots));
        Assert.StartsWith("Screenshot", Path.GetFileName(saved));
        // The picture must also exist under the same name in the data folder, so saving to the
        // gallery leaves that copy in place.
        Assert.True(File.Exists(Path.Combine(data, Path.GetFileName(saved))));
        var picture = new PngCodec(new RecordingLog()).DecodePng(File.ReadAllBytes(saved));
        Assert.NotNull(picture);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        var colours = new HashSet<int>();
        // Reads one pixel in 97, four bytes at a time: 540 * 960 = 518400 pixels give 5345
        // samples. As 540 is not a multiple of 97, the samples shift columns from row to row.
        for (var i = 0; i < picture.Rgba.Length; i += 4 * 97) colours.Add(BitConverter.ToInt32(picture.Rgba, i));
        Assert.True(colours.Count > 50, $"{colours.Count} colours");
        Assert.Contains("toast: Saved to " + screenshots, log);
    }
}
