/*
 * Checks where TextLayout.Break ends its lines, given code points, a width limit and a measuring
 * function. The Lines helper turns a string into code points, runs the breaker, then cuts the same
 * array back into strings by each line's start and end, so a test can compare texts or widths.
 */
using Mossbeck.Desktop.Rendering;

namespace Mossbeck.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    // Every character 10 wide, so widths read as character counts.
    private static string[] Lines(string text, float maxWidth, out List<TextLayout.Line> lines)
    {
        var cps = text.EnumerateRunes().Select(r => r.Value).ToArray();
        lines = new List<TextLayout.Line>();
        TextLayout.Break(cps, maxWidth, _ => 10f, lines);
        // Start and End index code points with End exclusive, so the cut is made in cps; indexes
        // into the string would drift after a surrogate pair.
        return lines.Select(l => string.Concat(cps[l.Start..l.End].Select(char.ConvertFromUtf32))).ToArray();
    }

    [Theory]
    [InlineData("hello world foo", 110, "hello world|foo")]
    [InlineData("hello world foo", 60, "hello|world|foo")]
    [InlineData("hello   world", 60, "hello|world")]
    [InlineData("abcdefghij", 35, "abc|def|ghi|j")]
    [InlineData("one\ntwo three", 200, "one|two three")]
    [InlineData("ends with\n", 200, "ends with|")]
    [InlineData("日本語のテキスト", 35, "日本語|のテキ|スト")]
    [InlineData("ああ。", 20, "あ|あ。")]
    [InlineData("「あい」です", 30, "「あ|い」で|す")]
    [InlineData("한국어 텍스트", 35, "한국어|텍스트")]
    [InlineData("กาก", 25, "กา|ก")]
    [InlineData("เกม", 25, "เก|ม")]
    [InlineData("Hearts 1,000Z", 1000, "Hearts 1,000Z")]
    public void Breaks_where_the_script_allows(string text, float maxWidth, string expected)
    {
        // A bar stands for a break, so "ends with|" means a final newline opens an empty last
        // line.
        Assert.Equal(expected.Split('|'), Lines(text, maxWidth, out _));
    }

    [Fact]
    public void Widths_leave_out_the_spaces_at_the_break()
    {
        // "ab cd" is exactly 50 wide and still fits; counting the two spaces after it would give
        // 70.
        Lines("ab cd  ef", 50, out var lines);
        Assert.Equal(new[] { 50f, 20f }, lines.Select(l => l.Width));
    }

    [Fact]
    public void Without_a_width_limit_only_newlines_break()
    {
        Assert.Equal(new[] { "a very long line indeed", "x" }, Lines("a very long line indeed\nx", float.PositiveInfinity, out _));
        Assert.Empty(Lines("", 100, out _));
    }
}
