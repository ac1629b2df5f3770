using Mossbeck.Art.Animals;
using static Mossbeck.Tests.Shots.CameraPlay;

namespace Mossbeck.Tests.Shots;

/// <summary>
/// A new animal's appearance shot shows all of it for the whole of its turn round it, in a tall window and a
/// wide one, however big the kind.
/// </summary>
public class AppearanceFramingTests
{
    public static TheoryData<int, int, int> Cases()
    {
        var cases = new TheoryData<int, int, int>();
        for (var kind = 0; kind < AnimalCatalog.Count; kind++)
        {
            cases.Add(kind, 540, 960);
            cases.Add(kind, 1280, 720);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_new_animal_is_seen_whole_while_the_shot_turns_round_it(int kind, int width, int height)
    {
        using var h = Start(hatched: [kind]);
        (h.Screen.Width, h.Screen.Height) = (width, height);
        h.Frame();
        var animal = Animal(h, kind);
        Assert.True(Director(h).SetAnimalAppear(kind, 1));
        var label = $"{animal.Name} ({width}x{height})";
        // The shot lasts five seconds; checked through most of it, as it turns.
        for (var i = 0; i < 280; i++)
        {
            h.Frame();
            if (i % 4 != 0) continue;
            Assert.True(ShowingShot(h), $"{label}: the shot ended early");
            SeenWhole(h, animal, $"{label} after {i} frames");
        }
    }
}
