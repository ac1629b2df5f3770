namespace Mossbeck.Localization;

/// <summary>
/// Every text of one language. The first block are the labels the text tables have always carried;
/// the extras name the captions and headings this layout adds, so no English word is left on screen.
/// </summary>
public sealed record TextTable
{
    public required string close { get; init; }
    public required string levelUp { get; init; }
    public required string watch { get; init; }
    public required string natureTitle { get; init; }
    public required string natureLvUit { get; init; }
    public required string autoTitle { get; init; }
    public required string autoLvUnit { get; init; }
    public required string minLvTitle { get; init; }
    public required string minLvUnit { get; init; }
    public required string rewardLvTitle { get; init; }
    public required string rewardLvUnit { get; init; }
    public required string haikei { get; init; }
    public required string setting { get; init; }
    public required string policy { get; init; }
    public required string language { get; init; }
    public required string music { get; init; }
    public required string afterRewardMin { get; init; }
    public required string afterReward { get; init; }
    public required string loginBonus { get; init; }
    public required string getBonus { get; init; }
    public required string savingheart { get; init; }

    /// <summary>The 22 animal names in animal-index order.</summary>
    public required string[] animalNames { get; init; }

    /// <summary>The tutorial's 12 sentences; entry 11 is the skip button's label.</summary>
    public required string[] sentences { get; init; }

    // ---- extras of this layout ----
    public required string levels { get; init; }
    public required string animals { get; init; }
    public required string hatch { get; init; }
    public required string gift { get; init; }
    public required string natureGift { get; init; }
    public required string skyGift { get; init; }
    public required string heartUp { get; init; }
    public required string welcome { get; init; }
    public required string orbsWaiting { get; init; }
    public required string nextVideo { get; init; }

    /// <summary>The language's own name, as its button in the language list shows it.</summary>
    public required string nativeName { get; init; }

    /// <summary>Every single text with its field name, for checks and measuring.</summary>
    public IEnumerable<(string Field, string Text)> AllTexts()
    {
        yield return (nameof(close), close);
        yield return (nameof(levelUp), levelUp);
        yield return (nameof(watch), watch);
        yield return (nameof(natureTitle), natureTitle);
        yield return (nameof(natureLvUit), natureLvUit);
        yield return (nameof(autoTitle), autoTitle);
        yield return (nameof(autoLvUnit), autoLvUnit);
        yield return (nameof(minLvTitle), minLvTitle);
        yield return (nameof(minLvUnit), minLvUnit);
        yield return (nameof(rewardLvTitle), rewardLvTitle);
        yield return (nameof(rewardLvUnit), rewardLvUnit);
        yield return (nameof(haikei), haikei);
        yield return (nameof(setting), setting);
        yield return (nameof(policy), policy);
        yield return (nameof(language), language);
        yield return (nameof(music), music);
        yield return (nameof(afterRewardMin), afterRewardMin);
        yield return (nameof(afterReward), afterReward);
        yield return (nameof(loginBonus), loginBonus);
        yield return (nameof(getBonus), getBonus);
        yield return (nameof(savingheart), savingheart);
        for (var i = 0; i < animalNames.Length; i++) yield return ($"animalNames[{i}]", animalNames[i]);
        for (var i = 0; i < sentences.Length; i++) yield return ($"sentences[{i}]", sentences[i]);
        yield return (nameof(levels), levels);
        yield return (nameof(animals), animals);
        yield return (nameof(hatch), hatch);
        yield return (nameof(gift), gift);
        yield return (nameof(natureGift), natureGift);
        yield return (nameof(skyGift), skyGift);
        yield return (nameof(heartUp), heartUp);
        yield return (nameof(welcome), welcome);
        yield return (nameof(orbsWaiting), orbsWaiting);
        yield return (nameof(nextVideo), nextVideo);
        yield return (nameof(nativeName), nativeName);
    }
}
