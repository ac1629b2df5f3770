/*
 * Supplies the English texts as one shared TextTable. Localize.Take copies the strings for the
 * fixed labels, ChangeLanguage copies the animal names by row, and Extras can pick further fields
 * straight from the table. The two arrays carry meaning by position, so an entry inserted in the
 * middle shifts each later one to the wrong row or tutorial step.
 */
namespace Mossbeck.Localization.Tables;

/// <summary>
/// Several texts serve more than one label and have to suit them all: "Close" goes to four labels,
/// "Get" to two, and "Level Up" to both island panels and the animal rows.
/// </summary>
internal static class EnglishTable
{
    /// <summary>
    /// Row 6, the Brachiosaurus, shows natureTitle "Mossbeck" while locked, and row 10, the Saber
    /// tooth, shows "Prehistoric Animal island". Sentence 7 writes the gift step as 50 and sentence
    /// 8 as "Fifty", so a search for the digits finds only the first.
    /// </summary>
    public static readonly TextTable Table = new()
    {
        close = "Close",
        levelUp = "Level Up",
        watch = "Watch Video",
        natureTitle = "Mossbeck",
        natureLvUit = "1 Tap",
        autoTitle = "Prehistoric Animal island",
        autoLvUnit = "/Auto tap 1 time per second",
        minLvTitle = "Auto tap for 1 minute",
        minLvUnit = "/Auto tap 10 times per second",
        rewardLvTitle = "Get free Hearts",
        rewardLvUnit = "Hearts for 200 taps",
        haikei = "Background",
        setting = "Setting",
        policy = "Protect personal policy",
        language = "Language",
        music = "Music",
        afterRewardMin = "Auto tap for 1 minute\nLevel Up!",
        afterReward = "Heart Acquired",
        loginBonus = "Login Bonus!",
        getBonus = "Get",
        savingheart = "Welcome back.While you were gone\nhearts have been collected.",
        animalNames =
        [
            "Stegosaurus (Green)", "Stegosaurus (Red)", "Parasaurolophus", "Velociraptor", "Edmontonia", "Triceratops",
            "Brachiosaurus", "Pteranodon", "Pistosaur", "Tyrannosaurus", "Saber tooth", "Ancient Bison", "DireWolf",
            "Mountain Puma", "Mastodon", "Racoon", "Dwarf Pronghorn", "Teratorn", "Shasta Ground Sloth", "Coyote",
            "Western Camel", "Columbian Mammoth",
        ],
        sentences =
        [
            "Somewhere on this planet  \nwhere no one knows yet",
            "There was a paradise for dinosaurs that survived extinction.",
            "Tap on screen to collect hearts",
            "Let's press the button\nIt Taps automatically 10 times a second for 1 minute",
            "Let's get dinosaur",
            "You can use the collected hearts to give birth to dinosaurs",
            "Let's raise Floating Island's level",
            "Let's press and hold the button\nYou will receive 1 gift for every 50 levels raised",
            "Fifty levels have been achieved \nLet receive a gift",
            "increase the heart and raise your level",
            "Thank you very much!\nThe tutorial is over",
            "End\nTutorial",
        ],
        levels = "Levels",
        animals = "Animals",
        hatch = "Hatch",
        gift = "Gift!",
        natureGift = "Next scenery gift",
        skyGift = "Next sky gift",
        heartUp = "Heart Up",
        welcome = "Welcome back!",
        orbsWaiting = "Orbs gathered while you were away",
        nextVideo = "Next video in",
        nativeName = "English",
    };
}
