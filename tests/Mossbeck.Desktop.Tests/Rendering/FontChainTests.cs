/*
 * Checks how FontChain shares code points out among its fonts, using fake faces whose coverage is
 * a simple range test. Require passes text to the chain, which requests each code point from a
 * face; the face's CodePointSet holds new ones as pending until Commit or TakePending drains them.
 * The tests read those pending sets to see which font was asked and for what.
 */
using Mossbeck.Desktop.Rendering;

namespace Mossbeck.Desktop.Tests.Rendering;

public class FontChainTests
{
    private sealed class FakeFace(string name, Func<int, bool> covers) : IGlyphFace
    {
        public readonly CodePointSet Set = new();
        public string Name { get; } = name;
        public bool Covers(int codePoint) => covers(codePoint);
        /// <summary>
        /// The order of the two conditions matters: an uncovered code point never enters Set, and a
        /// covered one gives true only the first time it is added.
        /// </summary>
        public bool Request(int codePoint) => Covers(codePoint) && Set.Add(codePoint);
        public bool HasPending => Set.HasPending;
        public void Commit() => Set.TakePending();
        public float AscentPerEm => 0.8f;
        public float LineHeightPerEm => 1.2f;
        public float Advance(int codePoint, float emPixels) => emPixels / 2;
        public void Draw(int codePoint, float x, float baseline, float emPixels, Raylib_cs.Color tint) { }
    }

    private static int[] Cps(string s) => s.EnumerateRunes().Select(r => r.Value).ToArray();

    private static (FontChain Chain, FakeFace Latin, FakeFace Cjk, List<int> Missing) Make()
    {
        // The ranges overlap below 0x80, which both faces cover, so an ASCII letter shows whether
        // the order of the fonts is respected.
        var latin = new FakeFace("latin", cp => cp < 0x500);
        var cjk = new FakeFace("cjk", cp => cp is >= 0x3000 and < 0xA000 || cp is >= 0xAC00 and < 0xD7B0 || cp < 0x80);
        var missing = new List<int>();
        var chain = new FontChain("regular", [latin, cjk], [false, false]) { Missing = (_, cp) => missing.Add(cp) };
        return (chain, latin, cjk, missing);
    }

    [Fact]
    public void Each_code_point_goes_to_the_first_font_that_has_it()
    {
        var (chain, latin, cjk, _) = Make();
        Assert.True(chain.Require(Cps("Aя日한")));
        Assert.Equal(new[] { 'A', 'я' }, latin.Set.TakePending().Select(c => (char)c));
        Assert.Equal(new[] { '日', '한' }, cjk.Set.TakePending().Select(c => (char)c));
    }

    [Fact]
    public void Only_new_code_points_make_an_atlas_grow()
    {
        var (chain, latin, _, _) = Make();
        Assert.True(chain.Require(Cps("abc")));
        // Without this drain, a, b and c would still be pending, and the HasPending check below
        // could not tell old requests from new ones.
        latin.Commit();
        Assert.False(chain.Require(Cps("cab")));
        Assert.False(latin.HasPending);
        Assert.True(chain.Require(Cps("abcd")));
        Assert.Equal(new[] { (int)'d' }, latin.Set.TakePending());
    }

    [Fact]
    public void A_code_point_no_font_has_is_drawn_as_the_question_mark_and_reported_once()
    {
        var (chain, latin, _, missing) = Make();
        chain.Require(Cps("x🦕 🦕"));
        chain.Resolve(0x1F995);
        Assert.Equal(new[] { 0x1F995 }, missing);
        Assert.Equal((0, (int)'?'), chain.Resolve(0x1F995));
        Assert.Equal(new[] { (int)' ', (int)'?', (int)'x' }, latin.Set.TakePending());
    }

    [Fact]
    public void Baseline_holds_ascii_full_width_digits_and_the_game_symbols()
    {
        var set = CodePointSet.Baseline().ToHashSet();
        Assert.All("Az09+,()%:１２３♥→œ", c => Assert.Contains((int)c, set));
        var decoded = new List<int>();
        CodePointSet.Decode("a🦕b", decoded);
        Assert.Equal(new[] { 'a', 0x1F995, 'b' }, decoded);
    }
}
