using System.Globalization;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;

namespace Mossbeck.Progression;

/// <summary>
/// The animal button and its panel: one entry per kind, each hatched up to three times. Costs,
/// hatching and the restore of what was hatched live in the other files of this class.
/// </summary>
public sealed partial class AnimalsManager : Behaviour
{
    // ---- scene references (set by the scene) ----
    public GameObject? gameManager;
    public GameObject? levelManager;
    public GameObject? localize;
    public GameObject? effectCamController;
    public GameObject? canvasAnimal;
    public ScrollView? scrollRect;
    public GameObject? AnimalFolder;
    public GameObject? AnimalFolder2;
    public GameObject? AnimalFolder3;
    public GameObject? AnimalContent;

    /// <summary>First kind that is not a dinosaur: it splits the cost rule and the two kinds of lock.</summary>
    public int HonyuuruiStart = 10;

    // ---- working state ----
    public int animalCount;
    public GameObject?[] animalObj = [];
    public GameObject?[] animalObj2 = [];
    public GameObject?[] animalObj3 = [];
    public GameObject?[] animalContent = [];
    public int[] array = [];
    public int[] array2 = [];
    public int[] array3 = [];
    public decimal need;
    public decimal heartN;
    public bool update;
    public float count1sec;
    public GameObject? animal;
    public GameObject? animal2;
    public GameObject? animal3;
    public int test;

    /// <summary>The kind locks start here; the cheaper kinds are always open.</summary>
    public const int FirstLockedKind = 6;

    private GameManager? Game => (gameManager ??= Scene.Find("GameManager"))?.GetComponent<GameManager>();

    protected override void Start()
    {
        ScrollToTop();
        animalCount = AnimalFolder?.Transform.ChildCount ?? 0;
        if (AnimalFolder == null) Services.Log.Line("animals: no AnimalFolder, the panel has no kinds");
        animalObj = Children(AnimalFolder, "AnimalFolder");
        animalObj2 = Children(AnimalFolder2, "AnimalFolder2nd");
        animalObj3 = Children(AnimalFolder3, "AnimalFolder3rd");
        animalContent = Children(AnimalContent, "AnimalContent");
        Invoke(nameof(Delay0), 1f);
    }

    /// <summary>Child i of the folder into entry i; a short folder leaves its missing entries empty.</summary>
    private GameObject?[] Children(GameObject? folder, string what)
    {
        var table = new GameObject?[animalCount];
        var count = folder?.Transform.ChildCount ?? 0;
        if (count < animalCount)
            Services.Log.Line($"animals: {what} has {count} children for {animalCount} kinds; the rest are skipped");
        for (var i = 0; i < animalCount && i < count; i++) table[i] = folder!.Transform.GetChild(i).GameObject;
        return table;
    }

    public void Delay0()
    {
        AnimalNeed();
        AnimalRock();
        if (Game is { } game) AnimalButtonAct(game.charaSize);
    }

    protected override void Update()
    {
        if (!update) return;
        count1sec += Time.DeltaTime;
        if (count1sec > 1f)
        {
            heartN = Game?.charaSize ?? 0;
            AnimalButtonAct(heartN);
            count1sec = 0;
        }
    }

    /// <summary>Opens the panel: the animal button, and the camera director when an appearance shot ends.</summary>
    public void OnClick()
    {
        ScrollToTop();
        canvasAnimal?.SetActive(true);
        Game?.ButtonAct(false);
        AnimalRock();
    }

    /// <summary>The main buttons' switch: with any panel open (b false) the affordability check runs.</summary>
    public void Act(bool b)
    {
        if (GameObject.GetComponent<Button>() is { } button) button.Interactable = b;
        update = !b;
    }

    /// <summary>Developer button: the first hatch of the next kind, up to the last one.</summary>
    public void AnimalTestBtnClick()
    {
        if (test >= animalCount)
        {
            Services.Log.Line("animals: test button is past the last kind " + (animalCount - 1));
            return;
        }
        AnimalButtonClick(test);
        test++;
    }

    private void ScrollToTop()
    {
        if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 1;
    }

    // ---- locks ----

    /// <summary>
    /// Shows each lockable entry's overlay while the level it names is not reached: island level for
    /// the dinosaurs, auto-tap level from <see cref="HonyuuruiStart"/> on. The required level is the
    /// scene's own "Lv." text.
    /// </summary>
    public void AnimalRock()
    {
        if (animalCount <= FirstLockedKind) return;
        for (var k = FirstLockedKind; k < animalCount; k++)
        {
            var rock = Child(k, "RockAnimal");
            if (rock == null) continue;
            if (rock.Transform.Find("layout/textRock")?.GameObject.GetComponent<Text>() is { } title) title.Value = LevelTitle(k);
            var required = RequiredLevel(k, rock);
            var level = k < HonyuuruiStart ? NatureLevel() : AutoLevel();
            rock.SetActive(level < required);
        }
    }

    private int RequiredLevel(int k, GameObject rock)
    {
        var text = rock.Transform.Find("layout/rockLv")?.GameObject.GetComponent<Text>()?.Value ?? "";
        if (text.Length > 3 && int.TryParse(text.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out var lv)) return lv;
        // A broken label must not lock a kind for good.
        Services.Log.Line($"animals: kind {k} lock level '{text}' is not \"Lv.\" and a number; left unlocked");
        return 0;
    }

    private LevelManager? Levels => (levelManager ??= Game?._levelManager)?.GetComponent<LevelManager>();

    // Without the level behaviour (a scene being built, a test fixture) the saved levels stand in.
    private int NatureLevel() => Levels?.NatureLv() ?? Services.Settings.GetInt(GameManager.KEY_NATURELV, 1);

    private int AutoLevel() => Levels?.AutoLv() ?? Services.Settings.GetInt(GameManager.KEY_AUTOTAPLV, 1);

    // The text tables title the locks; without them (a bare fixture) the English titles stand in.
    private string LevelTitle(int k) =>
        localize?.GetComponent<Localization.Localize>() is { Table: not null } l ? l.LevelTitle(k) : k <= 9 ? "Island level" : "Auto tap level";

    private GameObject? Entry(int k) => k >= 0 && k < animalContent.Length ? animalContent[k] : null;

    private GameObject? Child(int k, string path) => Entry(k)?.Transform.Find(path)?.GameObject;
}
