/*
 * Supplies the Italian texts as one shared TextTable. Localize.Take copies the strings and
 * duplicates the sentences array, so later changes to its fields leave this table as it is. The
 * order of names and sentences is the only link to the animal rows and tutorial steps, and has to
 * stay equal in each language.
 */
namespace Mossbeck.Localization.Tables;

/// <summary>
/// The unit texts begin with a slash that belongs to the string. Localize adds nothing to them, so
/// removing it here removes it on screen.
/// </summary>
internal static class ItalianTable
{
    /// <summary>
    /// Sentence 0 ends with a comma and sentence 1 completes it with "c'era", so the two have to be
    /// edited together. The minute of automatic taps is named in minLvTitle, afterRewardMin and
    /// sentence 3. Sentence 8 writes the 50 of sentence 7 as "Cinquanta".
    /// </summary>
    public static readonly TextTable Table = new()
    {
        close = "Chiudi",
        levelUp = "Sali di livello",
        watch = "Guarda video",
        natureTitle = "Mossbeck",
        natureLvUit = "1 tocco",
        autoTitle = "Isola degli animali preistorici",
        autoLvUnit = "/Tocco auto 1 volta al secondo",
        minLvTitle = "Tocco auto per 1 minuto",
        minLvUnit = "/Tocco auto 10 volte al secondo",
        rewardLvTitle = "Cuori gratis",
        rewardLvUnit = "Cuori per 200 tocchi",
        haikei = "Sfondo",
        setting = "Impostazioni",
        policy = "Informativa sulla privacy",
        language = "Lingua",
        music = "Musica",
        afterRewardMin = "Tocco auto per 1 minuto\nLivello aumentato!",
        afterReward = "Cuori ottenuti",
        loginBonus = "Bonus di accesso!",
        getBonus = "Ricevi",
        savingheart = "Bentornato! Mentre eri via\nsono stati raccolti dei cuori.",
        animalNames =
        [
            "Stegosauro (verde)", "Stegosauro (rosso)", "Parasaurolofo", "Velociraptor", "Edmontonia", "Triceratopo",
            "Brachiosauro", "Pteranodonte", "Pistosauro", "Tirannosauro", "Smilodonte", "Bisonte antico", "Lupo terribile",
            "Puma di montagna", "Mastodonte", "Procione", "Antilocapra nana", "Teratornite", "Bradipo di Shasta", "Coyote",
            "Cammello occidentale", "Mammut colombiano",
        ],
        sentences =
        [
            "Da qualche parte su questo pianeta,\nin un luogo che nessuno conosce ancora,",
            "c'era un paradiso per i dinosauri sopravvissuti all'estinzione.",
            "Tocca lo schermo per raccogliere cuori",
            "Premi il pulsante\nToccherà da solo 10 volte al secondo per 1 minuto",
            "Otteniamo un dinosauro",
            "Con i cuori raccolti puoi far nascere dei dinosauri",
            "Alziamo il livello dell'isola fluttuante",
            "Tieni premuto il pulsante\nOgni 50 livelli riceverai 1 regalo",
            "Cinquanta livelli raggiunti!\nRicevi il tuo regalo",
            "Aumenta i cuori e sali di livello",
            "Grazie mille!\nIl tutorial è finito",
            "Fine\ntutorial",
        ],
        levels = "Livelli",
        animals = "Animali",
        hatch = "Schiudi",
        gift = "Regalo!",
        natureGift = "Prossimo regalo di paesaggio",
        skyGift = "Prossimo regalo del cielo",
        heartUp = "Cuori +",
        welcome = "Bentornato!",
        orbsWaiting = "Mentre eri via si sono raccolte delle sfere",
        nextVideo = "Prossimo video tra",
        nativeName = "Italiano",
    };
}
