using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using Mossbeck.Progression;

namespace Mossbeck.Tests.Progression.Animals;

/// <summary>Starting a returning player (no tutorial) with a balance and levels, and reading the animal panel.</summary>
internal static class AnimalPlay
{
    public static GameHarness Start(decimal balance, int natureLv = 2, int autoLv = 1) =>
        GameHarness.Start(seedStore: s =>
        {
            s.SetString(GameManager.KEY_SIZE, SavedText.FromAmount(balance));
            s.SetInt(GameManager.KEY_NATURELV, natureLv);
            s.SetInt(GameManager.KEY_AUTOTAPLV, autoLv);
        });

    public static GameManager Game(GameHarness h) => h.Get<GameManager>("GameManager");

    public static AnimalsManager Manager(GameHarness h) => h.Get<AnimalsManager>("AnimalButton");

    /// <summary>Past the restore (0.3 s) and the panel's first cost and lock pass (1 s).</summary>
    public static void Settle(GameHarness h)
    {
        h.Frame();
        h.Advance(1.1);
    }

    /// <summary>From here on only purchases move the balance.</summary>
    public static void StopIncome(GameHarness h) => Game(h).UnitSizeUp = 0;

    public static string Entry(int kind, string path) => $"AnimalContent/{kind}/{path}";

    public static bool Pressable(GameHarness h, int kind, string button) => h.Get<Button>(Entry(kind, button)).Interactable;

    public static GameObject Individual(GameHarness h, string folder, int kind) =>
        h.Find(folder).Transform.GetChild(kind).GameObject;
}
