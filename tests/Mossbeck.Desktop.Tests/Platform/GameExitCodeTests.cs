/*
 * Runs the built game as a child process and checks its exit code and printed text for starts that
 * end without a window. Game puts the given flags after the program, sets a 30-second limit and
 * the headless environment, and hands back the outcome. xUnit builds a new instance for each test
 * case, so each gets its own temporary data folder, which Dispose deletes afterwards.
 */
using Mossbeck.Desktop.Tests.Window;
using Mossbeck.Engine.Persistence;

namespace Mossbeck.Desktop.Tests.Platform;

/// <summary>The built game's answers that need no screen: wrong flags, a data folder already in use.</summary>
public sealed class GameExitCodeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mossbeck-exit-").FullName;

    // No display: a wrong start must say so and exit before any window would open.
    private static readonly Dictionary<string, string?> headless = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static GameProcess.Outcome Game(params string[] args) =>
        GameProcess.Run([GameProcess.Dotnet, GameProcess.GameDll, .. args], TimeSpan.FromSeconds(30), headless);

    [Fact]
    public void A_bad_flag_value_exits_2_with_a_message()
    {
        var run = Game("--window", "12", "--data-dir", folder);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--window '12' is not a size", run.Error);
        // The flag must be refused before the game creates its log in the data folder.
        Assert.False(File.Exists(Path.Combine(folder, "mossbeck.log")));
    }

    [Theory]
    [InlineData("--help", "--screenshot-after")]
    [InlineData("--version", "0.1.0")]
    public void Help_and_version_answer_with_exit_0(string flag, string expected)
    {
        var run = Game(flag);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains(expected, run.Output);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_exits_3_naming_it()
    {
        // The test process holds the lock itself, so the child finds the folder taken. It is
        // released when the method ends, before Dispose deletes the folder.
        using var running = DataFolderLock.TryAcquire(folder);
        Assert.NotNull(running);
        var run = Game("--data-dir", folder, "--quit-after", "0");
        Assert.Equal(3, run.ExitCode);
        Assert.Contains($"another Mossbeck is already running with data folder {folder}", run.Error);
    }

    [Fact]
    public void No_display_exits_1_saying_so_without_touching_the_saves()
    {
        // Nobody holds the folder here, so the start gets past the lock check and fails at the
        // window, with 1 rather than 3.
        var run = Game("--data-dir", folder, "--quit-after", "0");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("cannot open a window", run.Error);
        Assert.False(File.Exists(Path.Combine(folder, "settings.json")));
    }
}
