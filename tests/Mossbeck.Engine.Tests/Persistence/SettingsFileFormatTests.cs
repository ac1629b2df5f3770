using Mossbeck.Engine.Persistence;

namespace Mossbeck.Engine.Tests.Persistence;

public sealed class SettingsFileFormatTests
{
    private static readonly Dictionary<string, object> sample = new(StringComparer.Ordinal)
    {
        ["coins"] = 123456,
        ["name"] = "ひつじ\uD83D",
        ["\uDC11key"] = -7,
        ["digits"] = "１２３",
    };

    // Written by an earlier build; the same values must read back from it and write out to it byte for byte.
    private const string StoredFile = """
        {
          "format": "mossbeck-settings",
          "version": 1,
          "values": [
            {"k":"coins","i":123456},
            {"k":"digits","s":"１２３"},
            {"k":"name","s16":"cjBkMFgwPdg="},
            {"k16":"EdxrAGUAeQA=","i":-7}
          ],
          "sha256": "ec990267ed469ad82fe00a8d787b35d7462c0ad8e827fde971dbbd3f26cef77e"
        }

        """;

    [Fact]
    public void A_stored_file_still_loads_and_the_same_values_write_it_out_unchanged()
    {
        var stored = System.Text.Encoding.UTF8.GetBytes(StoredFile);
        Assert.True(SettingsFileFormat.TryParse(stored, out var parsed, out var problem), problem);
        Assert.Equal(sample, parsed);
        Assert.Equal(StoredFile, System.Text.Encoding.UTF8.GetString(SettingsFileFormat.Serialize(sample)));
    }

    [Fact]
    public void Every_cut_and_every_changed_byte_is_caught_or_leaves_the_values_exactly_as_written()
    {
        var good = SettingsFileFormat.Serialize(sample);
        Assert.True(SettingsFileFormat.TryParse(good, out var parsed, out _));
        Assert.Equal(sample, parsed);

        // Only the newline after the closing brace may go.
        var end = Array.LastIndexOf(good, (byte)'}') + 1;
        for (var length = 0; length < end; length++)
            Assert.False(SettingsFileFormat.TryParse(good[..length], out _, out _), $"cut at {length} was accepted");

        var random = new Random(7);
        for (var n = 0; n < 3000; n++)
        {
            var damaged = (byte[])good.Clone();
            var at = random.Next(damaged.Length);
            damaged[at] = (byte)(damaged[at] ^ random.Next(1, 256));
            // A changed byte of layout may be harmless; a changed value never gets through.
            if (SettingsFileFormat.TryParse(damaged, out var values, out _))
                Assert.Equal(sample, values);
        }
    }
}
