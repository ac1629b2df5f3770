/*
 * Switches the game's labels to another language in one pass of ChangeLanguage. Take copies the
 * chosen table into the string fields, then Set writes each field and the current font to its
 * label, so the fields still hold the last texts when a key has no table. Animal rows are reached
 * below animalContent and language buttons below ContentLangBtn. Awake and Start size animalName
 * from the rows, which has to happen before a change can fill in names. Sentences and LevelTitle
 * hand out single strings from the same fields.
 */
using System.Globalization;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.UI;

namespace Mossbeck.Localization;

/// <summary>
/// Fills every label that follows the language: picks a table by key, pushes its texts and the font
/// into the panels, highlights the chosen button of the language list and stores the key.
/// </summary>
public sealed class Localize : Behaviour
{
    public const string FontRegular = "Default";
    public const string FontThai = "Thai";
    public const int SentenceCount = 12;
    /// <summary>
    /// Index into sentences, not a count: with twelve entries it is the last one, "End\nTutorial"
    /// in English.
    /// </summary>
    public const int SkipSentence = 11;

    public static readonly Color HighlightColor = new(0, 0.7f, 1, 1);

    public string fontRegular = FontRegular;
    public string fontThai = FontThai;
    public string font = FontRegular;
    public GameObject? gameManager;

    public GameObject? ContentLangBtn;
    public Text? CloseAnimal, CloseLevel;
    public string close = "", levelUp = "", watch = "";
    public Text? NatureTitle, NatureLvUit, NatureLvUp;
    public Text? AutoTitle, AutoLvUnit, AutoLvUp;
    public Text? MinLvTitle, MinLvUnit, MinWatch;
    public Text? RewardLvTitle, RewardLvUnit, RewardWatch;
    public string natureTitle = "", natureLvUit = "", autoTitle = "", autoLvUnit = "", minLvTitle = "", minLvUnit = "", rewardLvTitle = "", rewardLvUnit = "";
    public string[] animalName = [];
    /// <summary>
    /// Row count at the last CountAnimals and also the length of animalName; rows added later are
    /// not in it.
    /// </summary>
    public int objcount;
    public GameObject? animalContent;
    public Text? Setting, Policy, Language;
    public string setting = "", policy = "", language = "";
    public Text? Music, Haikei;
    public string music = "", haikei = "";
    public Text? AfterRewardMin, AfterReward, CloseReward, CloseRewardMin;
    public Text? LoginBonus, GetBonus;
    public Text? Savingheart, GetSavingheart;
    public string afterRewardMin = "", afterReward = "", loginBonus = "", getBonus = "", savingheart = "";
    /// <summary>
    /// Holds 14 blanks until Take replaces the array with a copy of the table's, so its length can
    /// change and Sentence checks against the real one.
    /// </summary>
    public string[] sentences = new string[14];
    public Text? TutorialText, SkipText;
    public int sentencesNum;
    /// <summary>
    /// Key of the button highlighted last; null until the first change, when there is no earlier
    /// button to reset.
    /// </summary>
    public string? beforeBtn;

    /// <summary>Captions and headings of this layout that follow the language too, each with its table text.</summary>
    public readonly List<(Text Label, Func<TextTable, string> Pick)> Extras = new();

    private TextTable? table;

    /// <summary>
    /// A new string array holds nulls, so it is filled to keep Sentence from returning null before
    /// a table is taken.
    /// </summary>
    public Localize() => Array.Fill(sentences, "");

    /// <summary>The table now in force; none before the first change with a known key.</summary>
    public TextTable? Table => table;

    protected override void Awake()
    {
        gameManager ??= Scene.Find("GameManager");
        CountAnimals();
    }

    /// <summary>
    /// Counts again to include rows added to animalContent after Awake; this also blanks animalName
    /// until the next change.
    /// </summary>
    protected override void Start() => CountAnimals();

    private void CountAnimals()
    {
        objcount = animalContent?.Transform.ChildCount ?? 0;
        animalName = new string[objcount];
        Array.Fill(animalName, "");
    }

    /// <summary>
    /// The font falls back to the regular one before the lookup, so leaving Thai needs no case of
    /// its own. A key without a table keeps the earlier texts, yet is still highlighted and saved.
    /// </summary>
    public void ChangeLanguage(string type)
    {
        font = fontRegular;
        if (TextTables.Get(type) is { } t)
        {
            Take(t);
            if (type == TextTables.Thai) font = fontThai;
        }
        ChangeFont();

        // Read afresh instead of using objcount, so rows added since the last count get their
        // caption too.
        var count = animalContent?.Transform.ChildCount ?? 0;
        for (var i = 0; i < count; i++)
            Set(LabelAt(i, "/TextFol/Text"), levelUp);
        // Rows 0 to 5 get no locked title. Rows 6 to 9 take natureTitle and rows from 10 on take
        // autoTitle, through LevelTitle.
        for (var i = 6; i < count; i++)
        {
            // The locked titles follow at once; waiting for the next restore would leave the old language.
            if (LabelAt(i, "/RockAnimal/layout/textRock") is not { } rock) continue;
            rock.Font = font;
            // Before any table is taken the titles are empty, so the text already on the label is
            // left alone.
            if (table != null) rock.Value = LevelTitle(i);
        }

        Set(CloseAnimal, close);
        Set(CloseLevel, close);
        Set(NatureLvUp, levelUp);
        Set(AutoLvUp, levelUp);
        Set(MinWatch, watch);
        Set(RewardWatch, watch);
        Set(NatureTitle, natureTitle);
        Set(NatureLvUit, natureLvUit);
        Set(AutoTitle, autoTitle);
        Set(AutoLvUnit, autoLvUnit);
        Set(MinLvTitle, minLvTitle);
        Set(MinLvUnit, minLvUnit);
        Set(RewardLvTitle, rewardLvTitle);
        Set(RewardLvUnit, rewardLvUnit);

        // The shorter array sets the limit: with 22 names and 25 rows, rows 22 to 24 keep the
        // blank from CountAnimals.
        if (table != null)
            for (var i = 0; i < table.animalNames.Length && i < animalName.Length; i++) animalName[i] = table.animalNames[i];
        // objcount keeps the index inside animalName, and the live child count keeps GetChild in
        // range if rows were removed. Rows are taken by position here but by name in LabelAt, so
        // child "7" has to sit at position 7.
        for (var i = 0; i < objcount && animalContent != null && i < animalContent.Transform.ChildCount; i++)
            if (animalContent.Transform.GetChild(i).Find("ImageWaku/animalName")?.GameObject.GetComponent<Text>() is { } name)
            {
                name.Value = animalName[i];
                name.Font = font;
            }

        Set(Setting, setting);
        Set(Haikei, haikei);
        Set(Policy, policy);
        Set(Language, language);
        // Joins two table texts, giving "Music ＆ Background" in English.
        Set(Music, music + " ＆ " + haikei);
        Set(AfterRewardMin, afterRewardMin);
        Set(AfterReward, afterReward);
        Set(LoginBonus, loginBonus);
        Set(Savingheart, savingheart);
        // This label shows the text for collecting, while CloseRewardMin below shows the one for
        // closing.
        Set(CloseReward, getBonus);
        Set(CloseRewardMin, close);
        Set(GetSavingheart, close);
        Set(GetBonus, getBonus);
        Set(TutorialText, Sentence(sentencesNum));
        Set(SkipText, Sentence(SkipSentence));

        // The pick functions need a table, so entries wait until one is taken; an entry added
        // later is filled at the next change.
        if (table != null)
            foreach (var (label, pick) in Extras)
            {
                label.Value = pick(table);
                label.Font = font;
            }

        // Has to run before beforeBtn is overwritten, because it reads the previous key to reset
        // that button.
        Highlight(type);
        beforeBtn = type;
        gameManager?.GetComponent<GameManager>()?.SaveLanguage(type);
    }

    /// <summary>Records the sentence the tutorial shows, so a language change shows it again in the new language.</summary>
    public string Sentences(int num)
    {
        sentencesNum = num;
        return Sentence(num);
    }

    /// <summary>The title of a locked animal: island title for the dinosaurs, the second row's for the rest.</summary>
    public string LevelTitle(int type) => type <= 9 ? natureTitle : autoTitle;

    public void ChangeFont()
    {
        foreach (var label in Labels())
            if (label != null) label.Font = font;
    }

    private IEnumerable<Text?> Labels() =>
    [
        CloseAnimal, CloseLevel, NatureLvUp, AutoLvUp, MinWatch, RewardWatch, NatureTitle, NatureLvUit, AutoTitle, AutoLvUnit,
        MinLvTitle, MinLvUnit, RewardLvTitle, RewardLvUnit, Setting, Haikei, Policy, Language, Music, AfterRewardMin, AfterReward,
        LoginBonus, Savingheart, CloseReward, CloseRewardMin, GetSavingheart, GetBonus, TutorialText, SkipText,
    ];

    /// <summary>
    /// An index outside the array gives an empty text instead of an exception.
    /// </summary>
    private string Sentence(int num) => num >= 0 && num < sentences.Length ? sentences[num] : "";

    private void Take(TextTable t)
    {
        table = t;
        close = t.close;
        levelUp = t.levelUp;
        watch = t.watch;
        natureTitle = t.natureTitle;
        natureLvUit = t.natureLvUit;
        autoTitle = t.autoTitle;
        autoLvUnit = t.autoLvUnit;
        minLvTitle = t.minLvTitle;
        minLvUnit = t.minLvUnit;
        rewardLvTitle = t.rewardLvTitle;
        rewardLvUnit = t.rewardLvUnit;
        haikei = t.haikei;
        setting = t.setting;
        policy = t.policy;
        language = t.language;
        music = t.music;
        afterRewardMin = t.afterRewardMin;
        afterReward = t.afterReward;
        loginBonus = t.loginBonus;
        getBonus = t.getBonus;
        savingheart = t.savingheart;
        // Copies the array, so writing to sentences cannot alter the shared table.
        sentences = [.. t.sentences];
    }

    /// <summary>
    /// Finds a row by its name, which is the plain number: index 6 with "/TextFol/Text" looks up
    /// "6/TextFol/Text". A missing object anywhere on the way gives null.
    /// </summary>
    private Text? LabelAt(int index, string rest) =>
        animalContent?.Transform.Find(index.ToString(CultureInfo.InvariantCulture) + rest)?.GameObject.GetComponent<Text>();

    private void Set(Text? label, string text)
    {
        if (label == null) return;
        label.Value = text;
        label.Font = font;
    }

    /// <summary>
    /// Choosing the same key twice skips the reset, which would otherwise wipe the highlight just
    /// painted.
    /// </summary>
    private void Highlight(string type)
    {
        if (ContentLangBtn == null) return;
        Paint(type, HighlightColor, Color.White);
        if (beforeBtn != null && beforeBtn != type) Paint(beforeBtn, Color.White, Color.Black);
    }

    /// <summary>
    /// Relies on the null check in Highlight. A key without a matching button paints nothing.
    /// </summary>
    private void Paint(string key, Color back, Color ink)
    {
        if (ContentLangBtn!.Transform.Find("button" + key) is not { } button) return;
        if (button.GameObject.GetComponent<Image>() is { } image) image.Color = back;
        if (button.Find("Text")?.GameObject.GetComponent<Text>() is { } label) label.Color = ink;
    }
}
