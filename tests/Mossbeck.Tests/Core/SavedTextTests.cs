/*
 * Fixes the text forms that SavedText uses for int lists, times and amounts, in both directions.
 * Saves already on disk depend on them, so a changed expectation here means old saves read
 * differently. Text that does not fit gives null, not an exception.
 */
using Mossbeck.Core;

namespace Mossbeck.Tests.Core;

public class SavedTextTests
{
    /// <summary>
    /// One tag byte of value 1 is followed by four bytes per int, lowest first: [3, 7] takes 9
    /// bytes, which is 12 base64 characters. An empty list is the tag alone and thus differs from
    /// unreadable text.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "AQ==")]
    [InlineData(new[] { 3, 7 }, "AQMAAAAHAAAA")]
    [InlineData(new[] { -1, 21 }, "Af////8VAAAA")]
    public void Int_arrays_are_base64_of_a_tagged_little_endian_block(int[] values, string text)
    {
        Assert.Equal(text, SavedText.FromIntArray(values));
        Assert.Equal(values, SavedText.ToIntArray(text));
    }

    [Theory]
    [InlineData("AgMAAAA=")]      // wrong tag
    [InlineData("AQMAAA==")]      // length not 1 + 4n
    [InlineData("")]              // nothing at all
    [InlineData("not base64!")]
    public void Broken_int_array_text_reads_as_unreadable(string text) => Assert.Null(SavedText.ToIntArray(text));

    [Fact]
    public void Time_text_is_the_64_bit_form_with_kind_1_in_the_top_bits()
    {
        var now = new DateTime(2026, 12, 22, 21, 0, 0, DateTimeKind.Utc);
        var text = SavedText.FromTime(now);
        var raw = long.Parse(text);
        // The top two bits hold the kind, 1 for UTC, and the lower 62 the ticks. The cast to ulong
        // makes the shift fill with zeros.
        Assert.Equal(1, (int)((ulong)raw >> 62));
        Assert.Equal(now.Ticks, raw & 0x3FFFFFFFFFFFFFFF);
        Assert.Equal(19, text.Length);
        Assert.Equal(now, SavedText.ToTime(text));
        Assert.Equal(DateTimeKind.Utc, SavedText.ToTime(text)!.Value.Kind);
    }

    [Fact]
    public void Time_written_by_another_implementation_reads_back_identically()
    {
        // ticks + 2^62, as any writer of this form produces it.
        var t = new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc).AddTicks(1234567);
        // The odd ticks added above reach below a millisecond, so any rounding on the way would
        // show.
        var foreign = (t.Ticks + (1L << 62)).ToString();
        Assert.Equal(t, SavedText.ToTime(foreign));
        Assert.Equal(foreign, SavedText.FromTime(t));
    }

    /// <summary>
    /// The long number has 23 digits and overflows 64 bits; that too must give null.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999999")]
    [InlineData("")]
    public void Unreadable_time_text_gives_null(string text) => Assert.Null(SavedText.ToTime(text));

    /// <summary>
    /// Attributes cannot hold a decimal, so the amount arrives as a double; 1e28 converts to
    /// decimal exactly.
    /// </summary>
    [Theory]
    [InlineData("1000", 1000)]
    [InlineData("10000000000000000000000000000", 1e28)]
    public void Amount_text_round_trips(string text, double expected)
    {
        Assert.Equal((decimal)expected, SavedText.ToAmount(text));
        Assert.Equal(text, SavedText.FromAmount((decimal)expected));
    }

    /// <summary>
    /// Even 12.0 is refused, though its value is whole: nothing but digits counts.
    /// </summary>
    [Theory]
    [InlineData("-5")]
    [InlineData("1,000")]
    [InlineData("1e5")]
    [InlineData("12.0")]
    [InlineData("abc")]
    public void Amount_text_that_is_not_whole_digits_is_unreadable(string text) => Assert.Null(SavedText.ToAmount(text));
}
