/*
 * Gives the scripted player one place to read the state of a running game. The constructor finds
 * the managers, panels and buttons once and keeps the references, while balance, levels, costs and
 * hatch counts are computed from them on each read and so stay current. The lock levels are the
 * exception, being parsed from the panel's texts at construction. Because the references belong to
 * one harness's scene, a restarted game needs a new view.
 */
using System.Globalization;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using Mossbeck.Input;
using Mossbeck.Progression;

namespace Mossbeck.Sim.Play;

/// <summary>
/// What the player can see of the running game, read and never written: the balance, the levels and what
/// the next ones cost, the kinds and their locks, which panels are open. Looked up once per boot.
/// </summary>
internal sealed class GameView
{
    public const int Kinds = 22;
    /// <summary>
    /// Indexed by how many of the kind are already out: none gives the first name, two gives the
    /// third.
    /// </summary>
    public static readonly string[] HatchButtons = ["button_AnimalGet", "button_AnimalGet2", "button_AnimalGet3"];

    public GameView(GameHarness h)
    {
        Harness = h;
        Game = h.Get<GameManager>("GameManager");
        Levels = h.Get<LevelManager>("LevelButton");
        Animals = h.Get<AnimalsManager>("AnimalButton");
        Boost = h.Get<HeartManager>("HeartUpButton");
        Touch = h.Get<TouchManager>("TouchManager");
        LevelButton = h.Find("LevelButton");
        AnimalButton = h.Find("AnimalButton");
        HeartUpButton = h.Find("HeartUpButton");
        LevelPanel = h.Find("CanvasLevel");
        LevelClose = h.Find("CanvasLevel/BtnClose");
        NatureUp = h.Find("CanvasLevel/RowNature/BtnLevelUp");
        AutoUp = h.Find("CanvasLevel/RowAuto/BtnLevelUp");
        NatureGift = h.Find("CanvasLevel/RowNature/BtnGift");
        SkyGift = h.Find("CanvasLevel/RowAuto/BtnGift");
        AnimalPanel = h.Find("CanvasAnimal");
        AnimalClose = h.Find("CanvasAnimal/ButtonClose");
        AnimalScroll = h.Find("CanvasAnimal/ScrollView");
        WelcomeBack = h.Find("CanvasSavingHeart");
        WelcomeBackClose = h.Find("CanvasSavingHeart/Panel/ButtonClose");
        LoginBonus = h.Find("CanvasLoginBonus");
        LoginBonusCollect = h.Find("CanvasLoginBonus/Panel/ButtonCollect");
        // A first start plays the walkthrough: the player reads the opening and skips the rest.
        Tutorial = h.Scene.FindIncludingInactive("Tutorial");
        // Tried in this order, and the first pressable one is clicked, so skipping wins over
        // reading on whenever both are available.
        TutorialButtons = ["BtnSkip", "BtnNext1", "BtnNext2"];
        NatureFolder = h.Find("NatureFolder").Transform;
        SkyFolder = h.Find("NatureSkyFolder").Transform;
        var content = h.Find("AnimalContent").Transform;
        // Entries are children named "0" to "21", so the array index is the kind. A missing child
        // throws here, at construction, and not later in play.
        Entries = Enumerable.Range(0, Kinds).Select(k => content.Find(k.ToString(CultureInfo.InvariantCulture))!.GameObject).ToArray();
        // Reads the entries just stored, so it has to come after them.
        UnlockLevel = Enumerable.Range(0, Kinds).Select(k => RequiredLevel(Entries[k])).ToArray();
    }

    public GameHarness Harness { get; }
    public GameManager Game { get; }
    public LevelManager Levels { get; }
    public AnimalsManager Animals { get; }
    public HeartManager Boost { get; }
    public TouchManager Touch { get; }
    public GameObject LevelButton { get; }
    public GameObject AnimalButton { get; }
    public GameObject HeartUpButton { get; }
    public GameObject LevelPanel { get; }
    public GameObject LevelClose { get; }
    public GameObject NatureUp { get; }
    public GameObject AutoUp { get; }
    public GameObject NatureGift { get; }
    public GameObject SkyGift { get; }
    public GameObject AnimalPanel { get; }
    public GameObject AnimalClose { get; }
    public GameObject AnimalScroll { get; }
    public GameObject WelcomeBack { get; }
    public GameObject WelcomeBackClose { get; }
    public GameObject LoginBonus { get; }
    public GameObject LoginBonusCollect { get; }
    /// <summary>
    /// Null when the scene has no such object, so callers must test for that as well as for being
    /// active.
    /// </summary>
    public GameObject? Tutorial { get; }
    public string[] TutorialButtons { get; }
    public Transform NatureFolder { get; }
    public Transform SkyFolder { get; }
    public GameObject[] Entries { get; }

    /// <summary>The level each kind's lock names (0 for the kinds that have none), as the panel shows it.</summary>
    public int[] UnlockLevel { get; }

    public decimal Balance => Game.charaSize;
    public int IslandLevel => Levels.natureLv;
    public int AutoLevel => Levels.autoTapLv;
    /// <summary>
    /// Same member name as in PerSecond but on another manager: this one is the gain from a tap,
    /// the other the gain over time.
    /// </summary>
    public decimal PerTap => Touch.UnitSizeUp;
    public decimal PerSecond => Game.UnitSizeUp;

    /// <summary>
    /// The formulas take the current level and give the price of the step to the next one.
    /// </summary>
    public decimal IslandCost => LevelFormulas.NatureCost(IslandLevel);
    public decimal AutoCost => LevelFormulas.AutoTapCost(AutoLevel);
    public bool IslandAtCap => IslandLevel >= LevelFormulas.LevelCap;
    public bool AutoAtCap => AutoLevel >= LevelFormulas.LevelCap;

    /// <summary>
    /// The three arrays hold kind numbers, so a kind's hatches are its occurrences across all of
    /// them.
    /// </summary>
    public int Hatches(int kind) =>
        Count(Animals.array, kind) + Count(Animals.array2, kind) + Count(Animals.array3, kind);

    public int TotalHatches => Animals.array.Length + Animals.array2.Length + Animals.array3.Length;

    /// <summary>
    /// Looks at the first array alone, so a kind present only in the other two is not counted.
    /// </summary>
    public int KindsHatched => Animals.array.Distinct().Count();

    /// <summary>
    /// Kinds below HonyuuruiStart are measured against the island level, the rest against the auto
    /// level. A kind without a lock has 0 here, which any level from 0 up meets.
    /// </summary>
    public bool Unlocked(int kind) =>
        (kind < Animals.HonyuuruiStart ? IslandLevel : AutoLevel) >= UnlockLevel[kind];

    public decimal HatchCost(int kind) => Animals.GetNeed(kind);

    /// <summary>The button for the kind's next hatch, or null when all three are out.</summary>
    public GameObject? HatchButton(int kind)
    {
        // With one hatch out this picks "button_AnimalGet2". The button found may still be
        // inactive, and a missing one also gives null, so the caller has to check before pressing.
        var n = Hatches(kind);
        return n >= 3 ? null : Entries[kind].Transform.Find(HatchButtons[n])?.GameObject;
    }

    public int NatureGiftsShown => Shown(NatureFolder);
    public int SkyGiftsShown => Shown(SkyFolder);

    /// <summary>
    /// Takes the answer from the button's image, as a player would see it, and does not compare
    /// cost with balance. No image counts as not affordable.
    /// </summary>
    public bool IslandUpAffordable => NatureUp.GetComponent<Image>()?.Enabled == true;
    public bool AutoUpAffordable => AutoUp.GetComponent<Image>()?.Enabled == true;

    /// <summary>
    /// Tests each child's own flag, so gifts switched on still count while the folder above them is
    /// hidden.
    /// </summary>
    private static int Shown(Transform folder)
    {
        var n = 0;
        foreach (var c in folder.Children)
            if (c.GameObject.ActiveSelf) n++;
        return n;
    }

    private static int Count(int[] list, int kind)
    {
        var n = 0;
        foreach (var k in list)
            if (k == kind) n++;
        return n;
    }

    private static int RequiredLevel(GameObject entry)
    {
        var text = entry.Transform.Find("RockAnimal/layout/rockLv")?.GameObject.GetComponent<Text>()?.Value;
        // Skips the first three characters and parses the rest, so three characters followed by
        // 120 give 120. NumberStyles.None rejects signs, spaces and separators; such a text, a
        // shorter one or a missing label gives 0, meaning no lock.
        return text is { Length: > 3 } && int.TryParse(text.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out var lv) ? lv : 0;
    }
}
