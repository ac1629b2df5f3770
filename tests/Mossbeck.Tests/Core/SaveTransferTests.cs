/*
 * Checks the save file format with fixed examples: the exact look of an export, a round trip down
 * to the bytes, and the message for each kind of bad input. Parse returns a pair in which either
 * the values or the error is null, and both tests rely on that.
 */
using System.Text;
using Mossbeck.Core;

namespace Mossbeck.Tests.Core;

public class SaveTransferTests
{
    /// <summary>
    /// SIZE stands first here although ANIMAL sorts before it, so the order check below shows that
    /// Export sorts the keys itself.
    /// </summary>
    private static readonly Dictionary<string, object> Typical = new()
    {
        [GameManager.KEY_SIZE] = "123456789",
        [GameManager.KEY_NATURELV] = 120,
        [GameManager.KEY_TIME_QUIT] = SavedText.FromTime(new DateTime(2026, 12, 1, 8, 0, 0, DateTimeKind.Utc)),
        [GameManager.KEY_ANIMAL] = "AQMAAAAHAAAA",
        [GameManager.KEY_MUSIC] = "２",
        [GameManager.KEY_VOLUME] = "OFF",
        [GameManager.KEY_LANGUAGE] = "Japanese",
    };

    [Fact]
    public void Export_is_plain_utf8_json_in_key_order_and_reimports_to_the_same_bytes()
    {
        var bytes = SaveTransfer.Export(Typical);
        var text = Encoding.UTF8.GetString(bytes);
        Assert.Contains("\"MUSIC\": \"２\"", text);
        Assert.Contains("\"ANIMAL\": \"AQMAAAAHAAAA\"", text);
        Assert.Contains("\"NATURELV\": 120", text);
        Assert.True(text.IndexOf("ANIMAL", StringComparison.Ordinal) < text.IndexOf("SIZE", StringComparison.Ordinal));

        var (values, error) = SaveTransfer.Parse(bytes);
        Assert.Null(error);
        // Comparing bytes, not values, also catches a change in spacing, escaping or key order.
        Assert.Equal(bytes, SaveTransfer.Export(values!));
    }

    /// <summary>
    /// Some cases are valid JSON of the right type and still break a rule: 3000000000 is above the
    /// int limit of 2147483647, MUSIC wants a full-width digit, and ANIMAL2 or ANIMAL3 may not come
    /// without the list before it.
    /// </summary>
    [Theory]
    [InlineData("{\"COINS\": 5}", "unknown key \"COINS\"")]
    [InlineData("{\"TIME_QUIT\": \"yesterday\"}", "key \"TIME_QUIT\"")]
    [InlineData("{\"NATURELV\": \"12\"}", "key \"NATURELV\"")]
    [InlineData("{\"NATURELV\": 3000000000}", "key \"NATURELV\"")]
    [InlineData("{\"SIZE\": \"-4\"}", "key \"SIZE\"")]
    [InlineData("{\"MUSIC\": \"1\"}", "key \"MUSIC\"")]
    [InlineData("{\"ANIMAL\": \"AgAAAAA=\"}", "key \"ANIMAL\"")]
    [InlineData("{\"ANIMAL2\": \"AQMAAAA=\"}", "key \"ANIMAL2\"")]
    [InlineData("{\"ANIMAL\": \"AQMAAAA=\", \"ANIMAL3\": \"AQMAAAA=\"}", "key \"ANIMAL3\"")]
    [InlineData("{\"ANIMAL\": \"AQMAAAAHAAAA\", \"ANIMAL2\": \"AQcAAAA=\", \"ANIMAL3\": \"AQMAAAA=\"}", "key \"ANIMAL3\"")]
    [InlineData("{\"ANIMAL\": \"AQMAAAADAAAA\"}", "key \"ANIMAL\"")]
    [InlineData("[1, 2]", "one JSON object")]
    [InlineData("{\"SIZE\": ", "not a JSON save file")]
    public void A_bad_save_is_refused_naming_the_problem(string json, string expected)
    {
        var (values, error) = SaveTransfer.Parse(Encoding.UTF8.GetBytes(json));
        Assert.Null(values);
        Assert.Contains(expected, error);
    }
}
