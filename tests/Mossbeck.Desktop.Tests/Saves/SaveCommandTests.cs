/*
 * Takes a store through export and import and checks the round trip, refusal by name, refusal
 * while the folder is locked, and the export of a real first run. Seed writes the starting values
 * and closes the store, Run calls a command with its output captured, and Stored reopens the store
 * to see what is on disk. The last test starts the game itself on a virtual screen and exports
 * what it saved.
 */
using System.Text;
using Mossbeck.Core;
using Mossbeck.Desktop.Platform;
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Tests.Saves;

public sealed class SaveCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mossbeck-saves-").FullName;
    private string Data => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The store is disposed on return, so a command run afterwards finds the folder with no other
    /// store open on it.
    /// </summary>
    private void Seed(Action<FileSettingsStore> fill)
    {
        using var store = new FileSettingsStore(Data, new NullLog());
        fill(store);
        store.Flush();
        store.Drain();
    }

    private (int Code, string Out, string Err) Run(Func<TextWriter, TextWriter, int> command)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = command(output, error);
        return (code, output.ToString(), error.ToString());
    }

    private IReadOnlyDictionary<string, object> Stored()
    {
        using var store = new FileSettingsStore(Data, new NullLog());
        return store.Snapshot();
    }

    [Fact]
    public void Export_then_import_then_export_gives_the_same_bytes_and_keeps_the_old_store()
    {
        // The values cover plain text, a time, a full-width digit and an integer, so each of these
        // forms has to survive the trip.
        Seed(s =>
        {
            s.SetString(GameManager.KEY_SIZE, "1004");
            s.SetString(GameManager.KEY_TIME_START, SavedText.FromTime(DateTime.UtcNow));
            s.SetString(GameManager.KEY_HAIKEINO, "３");
            s.SetInt(GameManager.KEY_NATURELV, 77);
        });
        var first = Path.Combine(folder, "one.json");
        var second = Path.Combine(folder, "two.json");
        Assert.Equal(0, Run((o, e) => SaveCommands.Export(Data, first, o, e)).Code);
        Assert.Equal(0, Run((o, e) => SaveCommands.Import(Data, first, o, e)).Code);
        // This export reads what the import wrote, so equal bytes mean that neither direction lost
        // or reformatted a value.
        Assert.Equal(0, Run((o, e) => SaveCommands.Export(Data, second, o, e)).Code);
        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
        // The full-width digit must stand in the file as itself, not as an escape or an ordinary
        // 3.
        Assert.Contains("\"HAIKEINO\": \"３\"", Encoding.UTF8.GetString(File.ReadAllBytes(first)));
        // An import that did nothing would also give equal bytes; the kept copy shows that the
        // store really was replaced.
        Assert.Single(Directory.GetFiles(Data, "settings.json.before-import-*"));
    }

    /// <summary>
    /// Each file pairs a good balance of 5000 with one bad entry, so finding 1234 afterwards shows
    /// that the good half was not applied either.
    /// </summary>
    [Theory]
    [InlineData("{\"SIZE\": \"5000\", \"TIME_QUIT\": \"soon\"}", "TIME_QUIT")]
    [InlineData("{\"SIZE\": \"5000\", \"GOLD\": 3}", "GOLD")]
    public void A_bad_import_is_refused_by_name_and_changes_nothing(string json, string named)
    {
        Seed(s => s.SetString(GameManager.KEY_SIZE, "1234"));
        var file = Path.Combine(folder, "bad.json");
        File.WriteAllText(file, json);
        var (code, _, err) = Run((o, e) => SaveCommands.Import(Data, file, o, e));
        Assert.Equal(SaveCommands.Refused, code);
        Assert.Contains(named, err);
        Assert.Equal("1234", Stored()[GameManager.KEY_SIZE]);
        // A refused import must not get as far as setting the old store aside.
        Assert.Empty(Directory.GetFiles(Data, "settings.json.before-import-*"));
    }

    [Fact]
    public void Import_is_refused_while_a_game_holds_the_folder()
    {
        Seed(s => s.SetString(GameManager.KEY_SIZE, "1234"));
        var file = Path.Combine(folder, "good.json");
        File.WriteAllText(file, "{\"SIZE\": \"99\"}");
        // The lock is held by this same process, so it has to turn away a second claim from within
        // the process as well as from another one.
        using (DataFolderLock.TryAcquire(Data))
        {
            var (code, _, err) = Run((o, e) => SaveCommands.Import(Data, file, o, e));
            Assert.Equal(SaveCommands.Busy, code);
            Assert.Contains("running", err);
        }
        Assert.Equal("1234", Stored()[GameManager.KEY_SIZE]);
    }

    [SkippableFact]
    public void After_a_first_run_the_export_holds_the_balance_and_both_times_in_utc()
    {
        var xvfbRun = Window.GameProcess.FindOnPath("xvfb-run");
        Skip.If(!OperatingSystem.IsLinux() || xvfbRun == null, "needs Linux and xvfb-run");
        // Runs the real game on the test's own data folder, with a minute as the limit for the
        // whole run.
        var run = Window.GameProcess.Run(
            [xvfbRun!, "-a", "-s", "-screen 0 1280x1024x24", Window.GameProcess.Dotnet, Window.GameProcess.GameDll,
             "--data-dir", Data, "--quit-after", "3"], TimeSpan.FromSeconds(60));
        // A virtual screen that will not start skips the test; a failure of the game itself fails
        // it, with the log in the message.
        Skip.If(run.ExitCode != 0 && run.Error.Contains("xvfb-run: error"), "xvfb-run could not start a virtual screen");
        Assert.True(run.ExitCode == 0, run.Error + Window.GameProcess.LogOf(Data));

        var file = Path.Combine(folder, "first.json");
        Assert.Equal(0, Run((o, e) => SaveCommands.Export(Data, file, o, e)).Code);
        var (values, error) = SaveTransfer.Parse(File.ReadAllBytes(file));
        Assert.Null(error);
        Assert.InRange(decimal.Parse((string)values![GameManager.KEY_SIZE]), 1002m, 1010m);
        foreach (var key in new[] { GameManager.KEY_TIME_START, GameManager.KEY_TIME_QUIT })
        {
            var raw = long.Parse((string)values[key]);
            // DateTime.ToBinary keeps the kind in the top two bits, where 1 means UTC. The cast to
            // ulong makes the shift bring in zeros: a local time starting with bits 10 gives 2,
            // while a signed shift would give -2.
            Assert.Equal(1L, (long)((ulong)raw >> 62));
            // Two minutes leave room for the run's 60 second limit and the export after it.
            Assert.InRange(SavedText.ToTime((string)values[key])!.Value, DateTime.UtcNow.AddMinutes(-2), DateTime.UtcNow);
        }
    }
}
