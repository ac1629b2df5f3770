/*
 * Supplies the German texts as one shared TextTable. Localize.Take copies the strings into its
 * fields, and ChangeLanguage writes them to the labels together with the font. Names and sentences
 * are found by index alone, so a swapped pair raises no error and simply shows the wrong animal or
 * tutorial step.
 */
namespace Mossbeck.Localization.Tables;

/// <summary>
/// The tap rates and durations are typed into the texts and not computed: "10-mal pro Sekunde"
/// stands in minLvUnit and again in sentence 3, so a new rate has to be entered in both.
/// </summary>
internal static class GermanTable
{
    /// <summary>
    /// Sentence 0 ends with a comma and sentence 1 continues it with "gab es", so the verb order of
    /// the second depends on the first. Sentence 8 spells the gift step as "Fünfzig", while
    /// sentence 7 has 50. The joined Music label reads "Musik ＆ Hintergrund".
    /// </summary>
    public static readonly TextTable Table = new()
    {
        close = "Schließen",
        levelUp = "Level-Up",
        watch = "Video ansehen",
        natureTitle = "Mossbeck",
        natureLvUit = "1 Tipp",
        autoTitle = "Insel der Urzeittiere",
        autoLvUnit = "/Auto-Tipp 1-mal pro Sekunde",
        minLvTitle = "Auto-Tipp für 1 Minute",
        minLvUnit = "/Auto-Tipp 10-mal pro Sekunde",
        rewardLvTitle = "Gratis-Herzen",
        rewardLvUnit = "Herzen für 200 Tipps",
        haikei = "Hintergrund",
        setting = "Einstellungen",
        policy = "Datenschutzerklärung",
        language = "Sprache",
        music = "Musik",
        afterRewardMin = "Auto-Tipp für 1 Minute\nLevel aufgestiegen!",
        afterReward = "Herzen erhalten",
        loginBonus = "Login-Bonus!",
        getBonus = "Abholen",
        savingheart = "Willkommen zurück! Während du weg warst,\nwurden Herzen gesammelt.",
        animalNames =
        [
            "Stegosaurus (grün)", "Stegosaurus (rot)", "Parasaurolophus", "Velociraptor", "Edmontonia", "Triceratops",
            "Brachiosaurus", "Pteranodon", "Pistosaurus", "Tyrannosaurus", "Säbelzahnkatze", "Urzeit-Bison", "Schreckenswolf",
            "Berg-Puma", "Mastodon", "Waschbär", "Zwerggabelbock", "Teratornis", "Shasta-Riesenfaultier", "Kojote",
            "Westkamel", "Präriemammut",
        ],
        sentences =
        [
            "Irgendwo auf diesem Planeten,\nan einem Ort, den noch niemand kennt,",
            "gab es ein Paradies für Dinosaurier, die das Aussterben überlebt hatten.",
            "Tippe auf den Bildschirm, um Herzen zu sammeln",
            "Drück den Knopf\nEr tippt 1 Minute lang 10-mal pro Sekunde von selbst",
            "Hol dir einen Dinosaurier",
            "Mit den gesammelten Herzen kannst du Dinosaurier schlüpfen lassen",
            "Erhöhe das Level der schwebenden Insel",
            "Halte den Knopf gedrückt\nAlle 50 Level bekommst du 1 Geschenk",
            "Fünfzig Level geschafft!\nHol dir dein Geschenk",
            "Sammle mehr Herzen und steigere dein Level",
            "Vielen Dank!\nDas Tutorial ist beendet",
            "Tutorial\nbeenden",
        ],
        levels = "Level",
        animals = "Tiere",
        hatch = "Schlüpfen",
        gift = "Geschenk!",
        natureGift = "Nächstes Landschaftsgeschenk",
        skyGift = "Nächstes Himmelsgeschenk",
        heartUp = "Herz-Boost",
        welcome = "Willkommen zurück!",
        orbsWaiting = "Während du weg warst, haben sich Kugeln gesammelt",
        nextVideo = "Nächstes Video in",
        nativeName = "Deutsch",
    };
}
