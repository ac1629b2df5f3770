using static Mossbeck.Tests.Shots.CameraPlay;

namespace Mossbeck.Tests.Shots;

/// <summary>
/// A scenery gift's shot shows all of it, tall or wide, for the whole of its turn round it, from over the ground.
/// As when the gift is taken, the shot starts before the gift comes out.
/// </summary>
public class GiftFramingTests
{
    public static TheoryData<int, int, int> Cases()
    {
        var cases = new TheoryData<int, int, int>();
        for (var gift = 0; gift < 70; gift++) cases.Add(gift, 540, 960);
        // The tallest, the widest and those low by the water, in a wide window too.
        foreach (var gift in (int[])[16, 25, 30, 42, 48, 54, 62, 69]) cases.Add(gift, 1280, 720);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_gift_is_seen_whole_while_the_shot_turns_round_it(int n, int width, int height)
    {
        using var h = Start(natureLv: 3500);
        (h.Screen.Width, h.Screen.Height) = (width, height);
        h.Frame();
        var director = Director(h);
        Assert.True(n < director.natureObj.Length, $"there are only {director.natureObj.Length} gifts");
        var gift = director.natureObj[n]!;
        Assert.True(gift.ActiveInHierarchy, $"{gift.Name} is not out at level 3500");
        gift.SetActive(false);
        Assert.True(director.SetCameraNature(n));
        // The shot lasts three seconds; the gift comes out early in it.
        for (var i = 0; i < 170; i++)
        {
            if (i == 30) gift.SetActive(true);
            h.Frame();
            if (i >= 30 && i % 5 == 0) SeenWhole(h, gift, $"{gift.Name} ({width}x{height}) after {i} frames");
        }
    }
}
