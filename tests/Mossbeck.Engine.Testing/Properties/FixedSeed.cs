using CsCheck;

namespace Mossbeck.Engine.Testing.Properties;

/// <summary>
/// Runs a generator over a fixed number of cases from a fixed seed, so every run of the suite tries the same
/// inputs and a failure names the case that broke.
/// </summary>
public static class FixedSeed
{
    public const ulong Seed = 20261225;

    /// <summary>Checks <paramref name="property"/> on each case; returns how many cases ran.</summary>
    public static int Check<T>(Gen<T> gen, Action<T> property, int cases, ulong seed = Seed)
    {
        var pcg = new PCG(1, seed);
        for (var n = 0; n < cases; n++)
        {
            var value = gen.Generate(pcg, null, out _);
            try
            {
                property(value);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"case {n} of {cases} (seed {seed}) fails for {CsCheck.Check.Print(value)}: {e.Message}", e);
            }
        }
        return cases;
    }

    /// <summary>Bytes of <paramref name="good"/> with a few random edits: flips, insertions, cuts, a truncation.</summary>
    public static Gen<byte[]> Mutated(byte[] good) =>
        Gen.Int[0, 3].SelectMany(kind => Gen.Int[1, 4].SelectMany(edits => Gen.Int[0, int.MaxValue].Array[edits * 2].Select(r => Mutate(good, kind, r))));

    private static byte[] Mutate(byte[] good, int kind, int[] r)
    {
        var bytes = new List<byte>(good);
        for (var i = 0; i + 1 < r.Length && bytes.Count > 0; i += 2)
        {
            var at = r[i] % bytes.Count;
            switch (kind)
            {
                case 0:
                    bytes[at] ^= (byte)(1 << (r[i + 1] % 8));
                    break;
                case 1:
                    bytes.Insert(at, (byte)(r[i + 1] % 256));
                    break;
                case 2:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + r[i + 1] % 16));
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }
        return bytes.ToArray();
    }
}
