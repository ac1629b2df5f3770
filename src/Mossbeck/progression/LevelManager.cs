/*
 * Runs the frame loop and holds the state that both level rows share. Act(false) starts the loop
 * and Act(true) stops it; while it runs, Update reads the balance, refreshes both rows' prices and
 * the reward row, then turns held presses into repeated level-up attempts. Start collects the gift
 * objects that the rows index by level. The small static helpers let a row run with a label, bar
 * or button left unset.
 */
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;

namespace Mossbeck.Progression;

/// <summary>
/// The level button and its panel: the island level (hearts per tap, nature gifts), the auto-tap level
/// (hearts per second, sky gifts) and the reward rows. Split by row over several files.
/// </summary>
public sealed partial class LevelManager : Behaviour
{
    public const float LongPressStep = 0.1f;
    public const int GiftStep = 50;

    public GameObject? gameManager;
    public GameObject? touchManager;
    public GameObject? effectCamController;
    public GameObject? canvasLevel;
    public Button? thisbutton;

    /// <summary>
    /// Seconds gathered towards the next held attempt, shared by both rows. It starts above
    /// LongPressStep, so the first held press makes its attempt in the first Update; afterwards
    /// time left at release counts towards the next press.
    /// </summary>
    public float countPush = 1;
    public decimal heart;
    public bool update;
    public int test;

    /// <summary>Whether a level-up happened during the current press; a plain click buys one level.</summary>
    private bool leveledThisPress;

    private GameManager? Game => gameManager?.GetComponent<GameManager>();

    protected override void Start()
    {
        natureObj = Children(NatureFolder);
        natureCount = natureObj.Length;
        natureSkyObj = Children(SkyFolder);
        natureSkyCount = natureSkyObj.Length;
    }

    /// <summary>
    /// Child order is gift order, so moving a child in the folder changes which level unlocks it.
    /// Without a folder the empty array makes the index checks skip the gifts.
    /// </summary>
    private static GameObject[] Children(GameObject? folder) =>
        folder == null ? [] : folder.Transform.Children.Select(c => c.GameObject).ToArray();

    public void OnClick()
    {
        canvasLevel?.SetActive(true);
        Game?.ButtonAct(false);
    }

    public void Act(bool b)
    {
        if (thisbutton != null) thisbutton.Interactable = b;
        update = !b;
    }

    protected override void Update()
    {
        if (!update || Game is not { } game) return;
        heart = game.charaSize;
        // Both rows are priced before presses are handled, since a level-up needs the flag and
        // price set here.
        AutoTapBtnAct(heart);
        NatureBtnAct(heart);
        LoadCheck();
        var dt = Time.DeltaTime;
        if (natureClick)
        {
            countPush += dt;
            // With frames of 0.03 s the fourth reaches 0.12 and triggers one attempt; the extra
            // 0.02 is dropped.
            if (countPush >= LongPressStep)
            {
                NatureLvUp();
                countPush = 0;
                leveledThisPress = true;
            }
        }
        if (autoTapClick)
        {
            countPush += dt;
            if (countPush >= LongPressStep)
            {
                AutoTapLvUp();
                countPush = 0;
                // Set even when the attempt bought nothing, so the release does not try again.
                leveledThisPress = true;
            }
        }
    }

    /// <summary>Amount in the heart display format with its letters.</summary>
    public string SetAlphabet(decimal num) => HeartFormat.Full(num);

    public string GetColumnName(int index) => HeartFormat.ColumnName(index);

    private static void Show(Text? label, string value)
    {
        if (label != null) label.Value = value;
    }

    private static void ShowBar(ProgressBar? bar, int value)
    {
        if (bar != null) bar.Value = value;
    }

    private static void Tint(GameObject? button, Engine.Numerics.Color color)
    {
        if (button?.GetComponent<Image>() is { } img) img.Color = color;
    }

    /// <summary>
    /// Switches only the Image, so the button's object stays active.
    /// </summary>
    private static void ShowImage(GameObject? button, bool visible)
    {
        if (button?.GetComponent<Image>() is { } img) img.Enabled = visible;
    }

    private static readonly Engine.Numerics.Color HeldTint = new(0, 120 / 255f, 120 / 255f);
    private static readonly Engine.Numerics.Color ReleasedTint = new(0, 165 / 255f, 165 / 255f);
}
