/*
 * Supplies the French texts as one shared TextTable. Localize copies its strings into fields and
 * from there to the labels, with the line feeds inside a text kept as they are. Animal names
 * follow the row order and sentences follow the tutorial steps, so entry n has to mean the same
 * here as in the other tables.
 */
namespace Mossbeck.Localization.Tables;

/// <summary>
/// The space before an exclamation mark, as in "Cadeau !", is French spelling and part of the text,
/// so it should survive any tidying of the strings.
/// </summary>
internal static class FrenchTable
{
    /// <summary>
    /// Sentences 0 and 1 form one sentence across two steps: the first ends with a comma and the
    /// second goes on in lower case with "il y avait". Rewording one means checking the other. The
    /// gift step appears as 50 in sentence 7 and as "Cinquante" in sentence 8. The Music label is
    /// joined to "Musique ＆ Arrière-plan".
    /// </summary>
    public static readonly TextTable Table = new()
    {
        close = "Fermer",
        levelUp = "Améliorer",
        watch = "Voir la vidéo",
        natureTitle = "Mossbeck",
        natureLvUit = "1 appui",
        autoTitle = "Île des animaux préhistoriques",
        autoLvUnit = "/Appui auto 1 fois par seconde",
        minLvTitle = "Appui auto pendant 1 minute",
        minLvUnit = "/Appui auto 10 fois par seconde",
        rewardLvTitle = "Cœurs gratuits",
        rewardLvUnit = "Cœurs de 200 appuis",
        haikei = "Arrière-plan",
        setting = "Paramètres",
        policy = "Politique de confidentialité",
        language = "Langue",
        music = "Musique",
        afterRewardMin = "Appui auto pendant 1 minute\nNiveau supérieur !",
        afterReward = "Cœurs obtenus",
        loginBonus = "Bonus de connexion !",
        getBonus = "Recevoir",
        savingheart = "Bon retour ! Pendant votre absence,\ndes cœurs ont été récoltés.",
        animalNames =
        [
            "Stégosaure (vert)", "Stégosaure (rouge)", "Parasaurolophus", "Vélociraptor", "Edmontonia", "Tricératops",
            "Brachiosaure", "Ptéranodon", "Pistosaure", "Tyrannosaure", "Smilodon", "Bison antique", "Loup terrible",
            "Puma des montagnes", "Mastodonte", "Raton laveur", "Antilocapre naine", "Tératorne", "Paresseux de Shasta", "Coyote",
            "Chameau de l'Ouest", "Mammouth de Colomb",
        ],
        sentences =
        [
            "Quelque part sur cette planète,\nen un lieu que personne ne connaît encore,",
            "il y avait un paradis de dinosaures qui avaient survécu à l'extinction.",
            "Touchez l'écran pour récolter des cœurs",
            "Appuyez sur le bouton\nIl appuie tout seul 10 fois par seconde pendant 1 minute",
            "Obtenons un dinosaure",
            "Les cœurs récoltés permettent de faire naître des dinosaures",
            "Montons le niveau de l'île flottante",
            "Maintenez le bouton appuyé\nVous recevez 1 cadeau tous les 50 niveaux",
            "Cinquante niveaux atteints !\nRecevez votre cadeau",
            "Gagnez des cœurs et montez de niveau",
            "Merci beaucoup !\nLe tutoriel est terminé",
            "Fin du\ntutoriel",
        ],
        levels = "Niveaux",
        animals = "Animaux",
        hatch = "Éclore",
        gift = "Cadeau !",
        natureGift = "Prochain cadeau de paysage",
        skyGift = "Prochain cadeau du ciel",
        heartUp = "Cœurs +",
        welcome = "Bon retour !",
        orbsWaiting = "Des orbes se sont réunis pendant votre absence",
        nextVideo = "Prochaine vidéo",
        nativeName = "Français",
    };
}
