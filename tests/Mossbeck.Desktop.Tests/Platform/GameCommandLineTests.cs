/*
 * Checks how GameCommandLine reads the launch flags into LaunchOptions, and when it answers
 * instead of starting the game. The Parse helper catches both output streams, so a test can tell
 * help text from error text. A result either says to run and carries options, or says not to and
 * carries an exit code. MayStartGame is tested apart, on the raw arguments.
 */
using Mossbeck.Desktop.Platform;

namespace Mossbeck.Desktop.Tests.Platform;

public class GameCommandLineTests
{
    private static (CommandLineResult Result, string Out, string Err) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var result = GameCommandLine.Parse(args, output, error);
        return (result, output.ToString(), error.ToString());
    }

    [Fact]
    public void No_flags_runs_with_nothing_overridden()
    {
        var (result, _, err) = Parse();
        Assert.True(result.ShouldRun, err);
        Assert.Equal(new LaunchOptions(), result.Options);
        // The delay has a default of its own, so it is 2 and not null even when no flag is given.
        Assert.Equal(2, result.Options!.ScreenshotAfterSeconds);
    }

    [Fact]
    public void Every_flag_is_read()
    {
        // A seed of -7 must be taken as a value although it starts with a dash, and the data
        // folder keeps its space because each argument arrives whole.
        var (result, _, err) = Parse(
            "--data-dir", "/tmp/moss data", "--window", "600x800", "--fullscreen", "--screenshot", "shots/a.png",
            "--screenshot-after", "1.5", "--quit-after", "0", "--seed", "-7", "--language", "ChineseH", "--stats");
        Assert.True(result.ShouldRun, err);
        var o = result.Options!;
        Assert.Equal("/tmp/moss data", o.DataDir);
        Assert.Equal((600, 800), o.WindowSize);
        Assert.True(o.Fullscreen);
        // The relative path is made absolute while parsing, so a later change of the working
        // directory cannot move the screenshot.
        Assert.Equal(Path.GetFullPath("shots/a.png"), o.ScreenshotPath);
        Assert.Equal(1.5, o.ScreenshotAfterSeconds);
        Assert.Equal(0, o.QuitAfterSeconds);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("ChineseH", o.Language);
        Assert.True(o.Stats);
        Assert.True(new GameConfig().With(o).Stats);
    }

    [Fact]
    public void Fullscreen_can_be_switched_off_explicitly()
    {
        Assert.False(Parse("--fullscreen", "false").Result.Options!.Fullscreen);
        // Fullscreen has three states. Null means the flag was absent and the file's setting
        // stands, while false overrides a true in the file.
        Assert.Null(Parse("--seed", "1").Result.Options!.Fullscreen);
    }

    /// <summary>
    /// The first string is the flag the error must name, and the rest are the arguments. The cases
    /// cover sizes that are incomplete, zero, negative or too large, times that are negative or not
    /// finite, a seed that does not fit in an int, a blank folder, language names that differ from
    /// the known ones, an unknown flag and a missing value.
    /// </summary>
    [Theory]
    [InlineData("--window", "--window", "600")]
    [InlineData("--window", "--window", "0x800")]
    [InlineData("--window", "--window", "wide x tall")]
    [InlineData("--window", "--window", "99999x100")]
    [InlineData("--window", "--window", "-540x960")]
    [InlineData("--quit-after", "--quit-after", "-1")]
    [InlineData("--quit-after", "--quit-after", "soon")]
    [InlineData("--screenshot-after", "--screenshot-after", "NaN")]
    [InlineData("--screenshot-after", "--screenshot-after", "Infinity")]
    [InlineData("--seed", "--seed", "1.5")]
    [InlineData("--seed", "--seed", "99999999999")]
    [InlineData("--data-dir", "--data-dir", " ")]
    [InlineData("--language", "--language", "english")]
    [InlineData("--language", "--language", "Chinese")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--data-dir", "--data-dir")]
    public void A_bad_value_exits_2_naming_the_flag(string named, params string[] args)
    {
        var (result, output, err) = Parse(args);
        Assert.False(result.ShouldRun);
        Assert.Equal(GameCommandLine.BadUsageExitCode, result.ExitCode);
        Assert.Contains(named, err);
        Assert.Contains("--help", err);
        // Usage errors go to the error stream only, so the normal output stays empty.
        Assert.Equal("", output);
    }

    [Fact]
    public void Help_lists_every_flag_and_exits_0()
    {
        var (result, output, _) = Parse("--help");
        Assert.False(result.ShouldRun);
        Assert.Equal(0, result.ExitCode);
        foreach (var flag in (string[])["--data-dir", "--window", "--fullscreen", "--screenshot", "--screenshot-after", "--quit-after", "--seed", "--version"])
            Assert.Contains(flag, output);
    }

    /// <summary>
    /// A request for help beats the error for the bad size beside it, so the exit code is 0 and not
    /// the one for bad usage.
    /// </summary>
    [Fact]
    public void Help_answers_even_beside_a_bad_value()
    {
        var (result, output, _) = Parse("--window", "huge", "--help");
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--window", output);
    }

    /// <summary>
    /// With no arguments at all the game may start. A single answering flag, in its short form too,
    /// is enough to prevent it, even after valid flags such as --seed 3.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(true, "--data-dir", "/tmp/x", "--quit-after", "0")]
    [InlineData(false, "--help")]
    [InlineData(false, "--seed", "3", "-h")]
    [InlineData(false, "--version")]
    public void Only_answering_flags_keep_the_window_closed(bool opens, params string[] args) =>
        Assert.Equal(opens, GameCommandLine.MayStartGame(args));
}
