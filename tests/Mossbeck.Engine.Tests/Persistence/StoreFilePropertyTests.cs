/*
 * Sends generated settings through SettingsFileFormat and FileSettingsStore, both intact and with
 * their bytes altered by FixedSeed.Mutated. Both tests draw their dictionaries from valueSets: the
 * first checks serialising and parsing in memory, the second writes files and starts a store on
 * them. The counts of refused files and fallbacks go to the test output as a summary.
 */
using CsCheck;
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Testing.Properties;
using Xunit.Abstractions;

namespace Mossbeck.Engine.Tests.Persistence;

/// <summary>Generated settings files, whole and damaged: read back exactly, or refused and kept aside, never a throw.</summary>
public sealed class StoreFilePropertyTests(ITestOutputHelper output)
{
    // Any code units at all, lone surrogates and controls included: the store holds whatever the game gives it.
    private static readonly Gen<string> texts = Gen.OneOf(Gen.String, Gen.Char.Array[0, 12].Select(c => new string(c)), Gen.Const("１"));

    /// <summary>
    /// Builds sets from up to 12 pairs whose values are boxed ints or strings; no pairs gives an
    /// empty set.
    /// </summary>
    private static readonly Gen<Dictionary<string, object>> valueSets =
        Gen.Select(texts, Gen.OneOf(Gen.Int.Select(i => (object)i), texts.Select(t => (object)t))).Array[0, 12]
            .Select(pairs =>
            {
                var values = new Dictionary<string, object>(StringComparer.Ordinal);
                // The indexer lets a repeated key keep its last value, where Add would throw:
                // ("a", 1) then ("a", "x") leaves one entry, "x".
                foreach (var (key, value) in pairs) values[key] = value;
                return values;
            });

    [Fact]
    public void A_file_parses_to_exactly_what_was_written_or_is_refused_with_a_reason()
    {
        var whole = FixedSeed.Check(valueSets, values =>
        {
            Assert.True(SettingsFileFormat.TryParse(SettingsFileFormat.Serialize(values), out var read, out var problem), problem);
            Assert.Equal(values, read);
        }, cases: 2000);

        var refused = 0;
        // Each damaged file travels with the values it was made from, so a parse that still
        // succeeds can be compared with them.
        var damaged = valueSets.SelectMany(values => FixedSeed.Mutated(SettingsFileFormat.Serialize(values)).Select(bytes => (values, bytes)));
        var tried = FixedSeed.Check(damaged, c =>
        {
            if (SettingsFileFormat.TryParse(c.bytes, out var read, out var problem))
                Assert.Equal(c.values, read); // only an edit outside the checksummed entries can pass
            else
            {
                refused++;
                Assert.False(string.IsNullOrWhiteSpace(problem));
            }
        }, cases: 3000);
        output.WriteLine($"whole: {whole} read back exactly; damaged: {tried} tried, {refused} refused, {tried - refused} read back exactly");
    }

    [Fact]
    public void Start_up_on_a_damaged_main_file_loads_it_exactly_or_falls_back_to_the_backup_keeping_it_aside()
    {
        // The cases share this folder and a plain counter, so they have to run one after another.
        using var folder = new TempFolder();
        var cases = Gen.Select(valueSets, valueSets).SelectMany((older, newer) =>
            FixedSeed.Mutated(SettingsFileFormat.Serialize(newer)).Select(bytes => (older, newer, bytes)));
        var fellBack = 0;
        var tried = FixedSeed.Check(cases, c =>
        {
            // Clears what the previous case left, including its kept-aside file, which could
            // otherwise be mistaken for this case's.
            foreach (var f in Directory.GetFiles(folder.Path)) File.Delete(f);
            // The backup gets the older set and the main file the damaged newer one, so the
            // snapshot shows which of them was loaded.
            File.WriteAllBytes(folder.File(FileSettingsStore.FileName + ".bak"), SettingsFileFormat.Serialize(c.older));
            File.WriteAllBytes(folder.File(FileSettingsStore.FileName), c.bytes);
            using var store = new FileSettingsStore(folder.Path, new RecordingLog());
            if (store.LoadOutcome.Source == SettingsSource.Main)
            {
                Assert.Equal(c.newer, store.Snapshot());
                return;
            }
            fellBack++;
            Assert.Equal(SettingsSource.Backup, store.LoadOutcome.Source);
            Assert.Equal(c.older, store.Snapshot());
            // Assert.Single returns the sole element, so this demands exactly one kept-aside file,
            // holding the damaged bytes unchanged.
            Assert.Equal(c.bytes, File.ReadAllBytes(Assert.Single(store.LoadOutcome.KeptAside)));
        }, cases: 300);
        output.WriteLine($"start-ups: {tried} tried, {fellBack} fell back to the backup with the damaged file kept aside");
    }
}
