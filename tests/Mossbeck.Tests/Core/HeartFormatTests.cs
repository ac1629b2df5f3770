/*
 * Pins the text form of heart amounts: up to six leading digits with separators, then a letter
 * that tells how long the full number is.
 */
using Mossbeck.Core;

namespace Mossbeck.Tests.Core;

public class HeartFormatTests
{
    /// <summary>
    /// Digits beyond the sixth are cut, not rounded: 1234567 has seven digits and shows 123,456.
    /// The letter's index is the digit count minus four, so seven digits give index 3, D. Exactly
    /// 1000 still goes without a letter.
    /// </summary>
    [Theory]
    [InlineData("0", "0", "")]
    [InlineData("999", "999", "")]
    [InlineData("1000", "1,000", "")]
    [InlineData("1001", "1,001", "A")]
    [InlineData("12345", "12,345", "B")]
    [InlineData("123456", "123,456", "C")]
    [InlineData("999999", "999,999", "C")]
    [InlineData("1000000", "100,000", "D")]
    [InlineData("1234567", "123,456", "D")]
    [InlineData("123456789", "123,456", "F")]
    [InlineData("9999999999999999999999999999", "999,999", "Y")]
    [InlineData("10000000000000000000000000000", "100,000", "Z")]
    public void Amount_shows_six_digits_at_most_with_a_letter_counting_the_digits(string amount, string number, string suffix)
    {
        var v = decimal.Parse(amount);
        Assert.Equal(number, HeartFormat.NumberPart(v, out var s));
        Assert.Equal(suffix, s);
        Assert.Equal(number + suffix, HeartFormat.Full(v));
    }

    /// <summary>
    /// The sign is not counted as a digit, so -1234567 gets the same D as 1234567.
    /// </summary>
    [Theory]
    [InlineData("-10", "-10", "")]
    [InlineData("-100", "-100", "")]
    [InlineData("-1001", "-1,001", "A")]
    [InlineData("-1234567", "-123,456", "D")]
    public void A_negative_amount_shows_its_sign_before_the_usual_form(string amount, string number, string suffix)
    {
        Assert.Equal(number, HeartFormat.NumberPart(decimal.Parse(amount), out var s));
        Assert.Equal(suffix, s);
    }

    /// <summary>
    /// There is no zero digit: 26 single letters are followed by 26 × 26 = 676 pairs, so index 701
    /// is ZZ and 702 starts the triples.
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(25, "Z")]
    [InlineData(26, "AA")]
    [InlineData(27, "AB")]
    [InlineData(701, "ZZ")]
    [InlineData(702, "AAA")]
    public void Column_names_count_like_spreadsheet_columns(int index, string name) =>
        Assert.Equal(name, HeartFormat.ColumnName(index));
}
