/*
 * Feeds SaveTransfer.Parse with generated saves, first as exported and then damaged. goodSaves
 * builds a dictionary that obeys the form of each key in SaveKeys.All; the second half of the test
 * exports such a save, may insert a poison fragment, and mutates the bytes. An intact save must
 * come back equal, while a damaged one must be refused with a reason or give values that survive
 * another export and parse.
 */
using System.Text;
using CsCheck;
using Mossbeck.Core;
using Mossbeck.Engine.Testing.Properties;
using Xunit.Abstractions;

namespace Mossbeck.Tests.Core;

/// <summary>Generated saves, good and damaged: the import check refuses clearly or takes the save exactly.</summary>
public class SaveTransferPropertyTests(ITestOutputHelper output)
{
    private static readonly string[] languages = ["English", "Japanese", "Korean", "ChineseSimplified", "Thai", "zh-Hant"];

    /// <summary>
    /// pick, ints and ticks hold one entry per save key; kinds and digits are shared by the whole
    /// save. At most 28 digits keeps amounts below 10^28.
    /// </summary>
    private static readonly Gen<Dictionary<string, object>> goodSaves =
        Gen.Select(Gen.Bool.Array[SaveKeys.All.Count], Gen.Int.Array[SaveKeys.All.Count], Gen.Long[0, DateTime.MaxValue.Ticks].Array[SaveKeys.All.Count],
            Gen.Int[0, 21].Array[0, 22], Gen.Char['0', '9'].Array[1, 28])
        .Select((pick, ints, ticks, kinds, digits) =>
        {
            var save = new Dictionary<string, object>(StringComparer.Ordinal);
            var keys = SaveKeys.All.Keys.ToList();
            // Each hatch list holds kinds of the list before it, so a second hatch always has its first.
            var distinct = kinds.Distinct().ToArray();
            string[] lists = [GameManager.KEY_ANIMAL, GameManager.KEY_ANIMAL2, GameManager.KEY_ANIMAL3];
            // Each list is a prefix of the same distinct kinds: six kinds give lists of 6, 3 and
            // 2. A list becomes empty when an earlier one is left out of the save, since its kinds
            // would have nothing to rest on.
            string HatchList(string key)
            {
                var at = Array.IndexOf(lists, key);
                var earlierKept = lists.Take(at).All(k => pick[keys.IndexOf(k)]);
                return SavedText.FromIntArray(earlierKept ? distinct[..(distinct.Length / (at + 1))] : []);
            }
            var n = 0;
            foreach (var (key, form) in SaveKeys.All)
            {
                // The index advances even for a key that is skipped, which keeps the arrays in
                // step with the key order used by HatchList.
                var i = n++;
                if (!pick[i]) continue;
                // Amounts lose leading zeros, so 007 becomes 7 and 000 becomes 0. The cast to uint
                // keeps an index from turning negative when the generated int is: -1 becomes
                // 4294967295, and modulo 3 gives 0.
                save[key] = form switch
                {
                    SavedForm.Amount => new string(digits).TrimStart('0') is { Length: > 0 } d ? d : "0",
                    SavedForm.Time => SavedText.FromTime(new DateTime(ticks[i], DateTimeKind.Utc)),
                    SavedForm.Int => ints[i],
                    SavedForm.IntArray => HatchList(key),
                    SavedForm.FullWidthChoice => "１２３".Substring((int)((uint)ints[i] % 3), 1),
                    SavedForm.OnOff => ints[i] % 2 == 0 ? "ON" : "OFF",
                    _ => languages[(uint)ints[i] % languages.Length],
                };
            }
            return save;
        });

    // Fragments that have broken imports before: stray bytes, half surrogates, unknown and repeated keys.
    private static readonly string[] poison = ["\\ud800", "\\udc00x", "\u00ff", "\"GOLD\": 1, ", "\"SIZE\": \"1\", ", "null, ", "[", "\"SIZE\": 1e400, "];

    [Fact]
    public void Every_generated_save_is_refused_with_a_reason_or_taken_exactly()
    {
        var taken = 0;
        var good = FixedSeed.Check(goodSaves, save =>
        {
            var (values, error) = SaveTransfer.Parse(SaveTransfer.Export(save));
            Assert.True(values != null, error);
            taken++;
            // Sorted by key on both sides, because a dictionary promises no order.
            Assert.Equal(save.OrderBy(p => p.Key, StringComparer.Ordinal), values.OrderBy(p => p.Key, StringComparer.Ordinal));
        }, cases: 2000);


        // The upper bound is inclusive: drawing poison.Length means no fragment, so that save is
        // only mutated.
        var damaged = Gen.Select(goodSaves, Gen.Int[0, poison.Length], Gen.Int[0, 1 << 20], Gen.Int[0, int.MaxValue])
            .SelectMany((save, poisonAt, where, seed) =>
            {
                var bytes = SaveTransfer.Export(save);
                if (poisonAt < poison.Length)
                {
                    var text = Encoding.UTF8.GetString(bytes);
                    // Lands between 1 and the last character, so a fragment goes in after the
                    // opening brace.
                    var at = 1 + where % Math.Max(1, text.Length - 1);
                    // 0xFF has to go in as a raw byte. Encoded as text it would become two valid
                    // UTF-8 bytes and do no such damage.
                    bytes = Encoding.Latin1.GetBytes(text[..at]).Length == at && poison[poisonAt] == "\u00ff"
                        ? [.. Encoding.UTF8.GetBytes(text[..at]), 0xFF, .. Encoding.UTF8.GetBytes(text[at..])]
                        : Encoding.UTF8.GetBytes(text.Insert(at, poison[poisonAt]));
                }
                return FixedSeed.Mutated(bytes);
            });
        var refused = 0;
        var tried = FixedSeed.Check(damaged, bytes =>
        {
            var (values, error) = SaveTransfer.Parse(bytes);
            if (values == null)
            {
                refused++;
                Assert.False(string.IsNullOrWhiteSpace(error));
                return;
            }
            Assert.Null(error);
            Assert.All(values.Keys, k => Assert.Contains(k, SaveKeys.All.Keys));
            var again = SaveTransfer.Parse(SaveTransfer.Export(values));
            Assert.Equal(values.OrderBy(p => p.Key, StringComparer.Ordinal), again.Values!.OrderBy(p => p.Key, StringComparer.Ordinal));
        }, cases: 4000);
        output.WriteLine($"well-formed: {good} tried, {taken} taken; damaged: {tried} tried, {refused} refused, {tried - refused} taken exactly");
        // At least a quarter must be refused; otherwise the damage would be too mild to test the
        // refusals.
        Assert.InRange(refused, tried / 4, tried);
    }
}
