/*
 * Generates save files, damages some of them, imports each into a freshly seeded data folder and
 * checks that the outcome is all or nothing. SaveTransfer.Parse reads the same bytes as a
 * reference: a refusal is right only if it yields no values, and an accepted file must leave
 * exactly its values in the store. The cases share one folder, one file path and one counter, so
 * they have to run one at a time.
 */
using CsCheck;
using Mossbeck.Core;
using Mossbeck.Desktop.Platform;
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.Testing.Properties;
using Xunit.Abstractions;

namespace Mossbeck.Desktop.Tests.Saves;

/// <summary>Generated import files against a real data folder: refused with the folder untouched, or taken exactly.</summary>
public sealed class ImportPropertyTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mossbeck-importprop-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void An_import_changes_nothing_or_replaces_the_store_with_exactly_the_file()
    {
        var data = Path.Combine(folder, "data");
        var file = Path.Combine(folder, "save.json");
        // Leading zeros are trimmed from the balance, so "007" is saved as "7" and "000" as "0",
        // and repeated animals are dropped. At the end k is 0, 1 or 2: 0 passes the exported bytes
        // on whole, the others mutate them.
        var saves = Gen.Select(Gen.Char['0', '9'].Array[1, 12], Gen.Int[1, 500], Gen.Int[0, 21].Array[0, 5], Gen.Bool)
            .Select((digits, level, kinds, music) => SaveTransfer.Export(new Dictionary<string, object>
            {
                [GameManager.KEY_SIZE] = new string(digits).TrimStart('0') is { Length: > 0 } d ? d : "0",
                [GameManager.KEY_NATURELV] = level,
                [GameManager.KEY_ANIMAL] = SavedText.FromIntArray(kinds.Distinct().ToArray()),
                [GameManager.KEY_MUSIC] = music ? "２" : "１",
            }))
            .SelectMany(bytes => Gen.Int[0, 2].SelectMany(k => k == 0 ? Gen.Const(bytes) : FixedSeed.Mutated(bytes)));

        var taken = 0;
        var tried = FixedSeed.Check(saves, bytes =>
        {
            // A store or kept copy left by the previous case would otherwise show up in this one's
            // comparison.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            using (var seed = new FileSettingsStore(data, new NullLog()))
            {
                seed.SetString(GameManager.KEY_SIZE, "1234");
                seed.FlushNow();
            }
            var before = File.ReadAllBytes(Path.Combine(data, FileSettingsStore.FileName));
            var entries = Entries(data);
            File.WriteAllBytes(file, bytes);

            var error = new StringWriter();
            var code = SaveCommands.Import(data, file, TextWriter.Null, error);
            var (expected, _) = SaveTransfer.Parse(bytes);
            if (code != 0)
            {
                // Busy or disk trouble would be a failure here: bad content is the one accepted
                // reason to refuse.
                Assert.Equal(SaveCommands.Refused, code);
                Assert.Null(expected);
                Assert.Contains("import refused, nothing was changed", error.ToString());
                Assert.Equal(before, File.ReadAllBytes(Path.Combine(data, FileSettingsStore.FileName)));
                // The names are compared as well as the bytes, so a leftover temporary file or a
                // needless kept copy is caught.
                Assert.Equal(entries, Entries(data));
                return;
            }
            taken++;
            // Opened anew, so the values come from disk.
            using var store = new FileSettingsStore(data, new NullLog());
            // Both sides are sorted by key because a dictionary promises no order.
            Assert.Equal(expected!.OrderBy(p => p.Key, StringComparer.Ordinal), store.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal));
        }, cases: 200);
        output.WriteLine($"imports: {tried} tried, {taken} taken exactly, {tried - taken} refused with the folder untouched");
        // At least one file must be taken and one refused, or half of the property would have gone
        // untested.
        Assert.InRange(taken, 1, tried - 1);
    }

    // The lock file is the command's own claim and stays, as a game's does.
    private static string[] Entries(string data) =>
        Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Where(n => n != DataFolderLock.FileName).Order(StringComparer.Ordinal).ToArray()!;
}
