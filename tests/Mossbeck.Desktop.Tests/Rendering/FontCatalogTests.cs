/*
 * Runs FontCatalog against a fixed font listing, so the results do not depend on the fonts
 * installed on the machine. Each test parses the listing once, then asks Find for a face by family
 * names and weight. The cases pin which face wins when several share a family, what makes Find
 * return null, and which rows Parse counts.
 */
using Mossbeck.Desktop.Rendering;

namespace Mossbeck.Desktop.Tests.Rendering;

public class FontCatalogTests
{
    // The shape of `fc-list --format` output: file, index, families, styles, weight, slant, width.
    private const string Listing = """
        /f/DejaVuSans-Bold.ttf	0	DejaVu Sans	Bold	200	0	100
        /f/DejaVuSans-ExtraLight.ttf	0	DejaVu Sans,DejaVu Sans Light	ExtraLight	40	0	100
        /f/DejaVuSansCondensed.ttf	0	DejaVu Sans,DejaVu Sans Condensed	Condensed,Book	80	0	87
        /f/DejaVuSans-Oblique.ttf	0	DejaVu Sans	Oblique,Book	80	110	100
        /f/DejaVuSans.ttf	0	DejaVu Sans	Book	80	0	100
        /f/NotoSansCJK-Regular.ttc	5	Noto Sans Mono CJK JP,Noto Sans Mono CJK JP Regular	Regular	80	0	100
        /f/NotoSansCJK-Regular.ttc	0	Noto Sans CJK JP,Noto Sans CJK JP Regular	Regular	80	0	100
        /f/NotoSansCJK-Regular.ttc	1	Noto Sans CJK KR,Noto Sans CJK KR Regular	Regular	80	0	100
        /f/Loma.ttf	0	Loma	Book	80	0	100
        /f/Nunito[wght].ttf	0	Nunito	Regular	[40 200]	0	100
        /f/bitmap.pcf.gz	0	Fixed	Regular	80	0	100

        garbage line
        """;

    [Theory]
    [InlineData("DejaVu Sans", FontCatalog.Regular, "/f/DejaVuSans.ttf", 0)]
    [InlineData("DejaVu Sans", FontCatalog.Bold, "/f/DejaVuSans-Bold.ttf", 0)]
    [InlineData("Noto Sans CJK JP", FontCatalog.Regular, "/f/NotoSansCJK-Regular.ttc", 0)]
    [InlineData("noto sans cjk kr", FontCatalog.Regular, "/f/NotoSansCJK-Regular.ttc", 1)]
    [InlineData("Nunito", FontCatalog.Regular, "/f/Nunito[wght].ttf", 0)]
    public void Picks_the_upright_face_of_the_right_weight(string family, int weight, string file, int index)
    {
        // Five rows name DejaVu Sans, and the plain one (80, 0, 100) comes last, after the bold,
        // the extra light, the width 87 and the slant 110 rows. Taking the first match would fail
        // the regular case.
        var found = FontCatalog.Parse(Listing).Find([family], weight);
        Assert.NotNull(found);
        Assert.Equal((file, index), (found.File, found.Index));
    }

    [Fact]
    public void Follows_the_preference_order_and_refuses_a_regular_face_as_bold()
    {
        var catalog = FontCatalog.Parse(Listing);
        // Kinnari is not in the listing, so the second name wins although DejaVu Sans also has a
        // regular face.
        Assert.Equal("/f/Loma.ttf", catalog.Find(["Kinnari", "Loma", "DejaVu Sans"], FontCatalog.Regular)?.File);
        Assert.Null(catalog.Find(["Loma"], FontCatalog.Bold));
        Assert.Null(catalog.Find(["Fixed"], FontCatalog.Regular));
        // Eleven rows have all seven columns; ten count, in line with Fixed not being found above.
        Assert.Equal(10, catalog.Count);
    }
}
