/*
 * Exercises the file-backed settings store through its normal life: set values, flush, close and
 * reopen. The tests share one temporary folder per instance, and Open called again after a dispose
 * plays the part of a restart. Values in memory, values known to be on disk (DurableSnapshot) and
 * the contents of the main and backup files are checked separately, because they may differ while
 * a save is pending or failing. StageIn reads one of those files by itself.
 */
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Services;

namespace Mossbeck.Engine.Tests.Persistence;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();

    // Full-width digits and Japanese as the game stores them, JSON's own metacharacters, controls,
    // a BOM and a noncharacter, an emoji, and lone surrogates that UTF-8 cannot carry.
    private static readonly string[] oddTexts =
    [
        "", "１２３", "ひつじの島", "\"quoted\" \\ back\\slash /", "line\nbreak\r\n\ttab", "\0nul",
        "\uFEFFbom", "\uFFFF", "🐑", "\uD83D", "a\uDC11b", "\uDC11\uD83D", "</script>&<'",
    ];

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_text_and_int_survives_a_reopen_exactly()
    {
        var ints = new[] { 0, -1, 1, int.MinValue, int.MaxValue };
        using (var store = Open())
        {
            for (var n = 0; n < oddTexts.Length; n++)
            {
                // Pairs every text as a key with the next one as its value, wrapping at the end,
                // so each is tried in both roles. The "int:" prefix below keeps the numbers from
                // replacing the texts.
                store.SetString(oddTexts[n], oddTexts[(n + 1) % oddTexts.Length]);
                store.SetInt("int:" + oddTexts[n], ints[n % ints.Length]);
            }
            Assert.True(store.FlushNow());
        }

        using var reopened = Open();
        Assert.Equal(SettingsSource.Main, reopened.LoadOutcome.Source);
        // 13 texts give 26 entries; fewer would mean that two odd keys had merged into one.
        Assert.Equal(oddTexts.Length * 2, reopened.Snapshot().Count);
        for (var n = 0; n < oddTexts.Length; n++)
        {
            Assert.Equal(oddTexts[(n + 1) % oddTexts.Length], reopened.GetString(oddTexts[n], "missing"));
            // 42 is not among the stored ints, so a lost key cannot pass as a value.
            Assert.Equal(ints[n % ints.Length], reopened.GetInt("int:" + oddTexts[n], 42));
        }
    }

    [Fact]
    public void A_key_holds_one_kind_and_the_other_getter_answers_its_default()
    {
        // The memory store stands in for the file store elsewhere, so both must give the same
        // answers here.
        foreach (var store in new ISettingsStore[] { Open(), new MemorySettingsStore() })
        {
            store.SetInt("n", 7);
            store.SetString("s", "7");
            Assert.Equal("fallback", store.GetString("n", "fallback"));
            Assert.Equal(-3, store.GetInt("s", -3));
            Assert.True(store.HasKey("n"));
            Assert.False(store.HasKey("N"));

            // Setting the other kind replaces the entry under that key; the int is gone and GetInt
            // falls back to 0.
            store.SetString("n", "now text");
            Assert.Equal(0, store.GetInt("n"));
            Assert.Equal("now text", store.GetString("n"));
            (store as IDisposable)?.Dispose();
        }
    }

    [Fact]
    public void Each_write_keeps_the_file_it_replaces_as_backup_and_an_unchanged_flush_writes_nothing()
    {
        using var store = Open();
        store.SetInt("stage", 1);
        store.FlushNow();
        store.SetInt("stage", 2);
        store.FlushNow();
        Assert.Equal(2, StageIn(FileSettingsStore.FileName));
        Assert.Equal(1, StageIn(FileSettingsStore.FileName + ".bak"));

        // Setting a value it already has is no change either.
        store.SetInt("stage", 2);
        // Had this flush written, the current file with stage 2 would have become the backup; the
        // backup still at 1 shows that it did not.
        store.FlushNow();
        Assert.Equal(1, StageIn(FileSettingsStore.FileName + ".bak"));

        store.Replace(new Dictionary<string, object> { ["stage"] = 3, ["imported"] = "yes" });
        Assert.Equal("yes", store.GetString("imported"));
        store.FlushNow();
        Assert.Equal(3, StageIn(FileSettingsStore.FileName));
        Assert.Equal(2, StageIn(FileSettingsStore.FileName + ".bak"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void Replace_refuses_values_other_than_int_and_string_and_changes_nothing()
    {
        using var store = Open();
        store.SetInt("kept", 1);
        // 2L is a long, which the store does not take. "a" is valid but must not appear either, so
        // the whole set has to be checked before anything is changed.
        Assert.Throws<ArgumentException>(() => store.Replace(new Dictionary<string, object> { ["a"] = 1, ["b"] = 2L }));
        Assert.Equal(1, store.GetInt("kept"));
        Assert.False(store.HasKey("a"));
    }

    [Fact]
    public void A_burst_of_flushes_ends_with_the_newest_values_on_disk()
    {
        using (var store = Open())
        {
            for (var n = 1; n <= 2000; n++)
            {
                store.SetInt("counter", n);
                store.Flush();
            }
            // Flush returns no result, so Drain has to come before the durable values are checked;
            // it waits for the pending saves and tells whether they succeeded.
            Assert.True(store.Drain());
            Assert.Equal(2000, store.DurableSnapshot["counter"]);
        }
        using var reopened = Open();
        Assert.Equal(2000, reopened.GetInt("counter"));
    }

    [Fact]
    public void Closing_saves_what_was_not_flushed_yet()
    {
        // No flush here: the dispose at the end of the using has to write the change.
        using (var store = Open())
            store.SetString("late", "change");
        using var reopened = Open();
        Assert.Equal("change", reopened.GetString("late"));
    }

    [Fact]
    public void A_failing_write_is_logged_once_keeps_the_values_and_the_next_flush_tries_again()
    {
        using var store = Open();
        store.SetInt("coins", 10);
        store.FlushNow();

        // A directory where the writer wants its temporary file makes every attempt fail.
        var blocker = folder.File(FileSettingsStore.FileName + ".tmp");
        Directory.CreateDirectory(blocker);
        store.SetInt("coins", 11);
        Assert.False(store.FlushNow());
        store.Flush();
        Assert.False(store.Drain());
        // Two attempts have failed by now, through FlushNow and through Flush, yet the log holds
        // one line, so a lasting fault does not flood it.
        Assert.Single(log.Lines, l => l.Contains("could not save", StringComparison.Ordinal));
        // Memory keeps the new 11 while DurableSnapshot stays at the last value that reached the
        // disk, 10.
        Assert.Equal(11, store.GetInt("coins"));
        Assert.Equal(10, store.DurableSnapshot["coins"]);

        Directory.Delete(blocker);
        // Nothing was set since the failure, so a true result with 11 durable shows that the
        // failed change was still pending.
        Assert.True(store.FlushNow());
        Assert.Contains(log.Lines, l => l.Contains("works again", StringComparison.Ordinal));
        Assert.Equal(11, store.DurableSnapshot["coins"]);
    }

    [Fact]
    public void A_new_folder_is_created_and_starts_from_defaults()
    {
        var path = Path.Combine(folder.Path, "nested", "data");
        using var store = new FileSettingsStore(path, log);
        Assert.True(Directory.Exists(path));
        Assert.Equal(SettingsSource.None, store.LoadOutcome.Source);
        Assert.Empty(store.Snapshot());
        Assert.Contains(log.Lines, l => l.Contains("nothing saved yet", StringComparison.Ordinal));
    }

    private FileSettingsStore Open() => new(folder.Path, log);

    private int StageIn(string fileName)
    {
        // Read the file on its own, through a fresh folder, so only that file decides.
        using var copy = new TempFolder();
        File.Copy(folder.File(fileName), copy.File(FileSettingsStore.FileName));
        // The silent log keeps this helper's loading messages out of the lines the tests look at.
        using var store = new FileSettingsStore(copy.Path, new NullLog());
        // Without this check an unreadable copy would load as defaults and return 0 as if it were
        // a stage.
        Assert.Equal(SettingsSource.Main, store.LoadOutcome.Source);
        return store.GetInt("stage");
    }
}
