/*
 * Checks the engine's own SHA-256 against fixed digests, against the system library on generated
 * inputs, and for heap allocation. The tests reach it through Sha256.HashData, which fills a
 * buffer the caller supplies. Hex wraps that call and returns lowercase text, so an expected
 * digest must be lowercase as well.
 */
using System.Text;
using CsCheck;
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Testing.Properties;

namespace Mossbeck.Engine.Tests.Persistence;

public sealed class Sha256Tests
{
    private static string Hex(ReadOnlySpan<byte> source)
    {
        Span<byte> hash = stackalloc byte[Sha256.HashSize];
        Sha256.HashData(source, hash);
        return Convert.ToHexStringLower(hash);
    }

    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    [InlineData(
        "abcdefghbcdefghicdefghijdefghijkefghijklfghijklmghijklmnhijklmnoijklmnopjklmnopqklmnopqrlmnopqrsmnopqrstnopqrstu",
        "cf5b16a778af8380036ce59e7b0492370b249b11e8f07a51afac45037afee9d1")]
    public void Known_messages_give_the_published_digests(string message, string digest) =>
        Assert.Equal(digest, Hex(Encoding.ASCII.GetBytes(message)));

    [Fact]
    public void A_million_letters_across_many_blocks_give_the_published_digest_without_allocating()
    {
        // 1,000,000 bytes are exactly 15,625 blocks of 64, so the padding goes into a block of its
        // own.
        var million = new byte[1_000_000];
        million.AsSpan().Fill((byte)'a');
        // A first run before measuring keeps one-time start-up allocations out of the reading
        // below.
        Hex(million);

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        // The digest is turned into a string only after the second reading, because that string is
        // itself an allocation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Span<byte> hash = stackalloc byte[Sha256.HashSize];
        Sha256.HashData(million, hash);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal("cdc76e5c9914fb9281a1c7e284d73e67f1809a48a497200e046d39ccc7112cd0", Convert.ToHexStringLower(hash));
    }

    [Fact]
    public void Every_length_up_to_a_few_blocks_matches_the_system_library()
    {
        // Lengths 0..300 take in the padding edges: 55 bytes still fits one block, 56 needs a second, 64 is whole.
        FixedSeed.Check(Gen.Byte.Array[0, 300], bytes =>
            Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes)), Hex(bytes)), cases: 3000);
    }
}
