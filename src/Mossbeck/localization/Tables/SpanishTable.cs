/*
 * Supplies the Spanish texts as one shared TextTable. When its key is chosen, Localize copies the
 * strings into fields, then writes them to the labels and keeps them for later calls to Sentences
 * and LevelTitle. Names and sentences are matched by index, so a new animal or tutorial step needs
 * an entry at the same position in each table.
 */
namespace Mossbeck.Localization.Tables;

/// <summary>
/// Exclamations need both marks, and the opening one can fall inside a text: in afterRewardMin it
/// follows the line feed, at the start of the second line.
/// </summary>
internal static class SpanishTable
{
    /// <summary>
    /// Sentence 0 ends with a comma and "había" in sentence 1 carries it on, so they read as one.
    /// Sentence 8 writes out "Cincuenta" for the 50 in sentence 7. The Music label becomes "Música
    /// ＆ Fondo", so a change to haikei shows on two labels.
    /// </summary>
    public static readonly TextTable Table = new()
    {
        close = "Cerrar",
        levelUp = "Subir nivel",
        watch = "Ver vídeo",
        natureTitle = "Mossbeck",
        natureLvUit = "1 toque",
        autoTitle = "Isla de animales prehistóricos",
        autoLvUnit = "/Toque auto 1 vez por segundo",
        minLvTitle = "Toque auto durante 1 minuto",
        minLvUnit = "/Toque auto 10 veces por segundo",
        rewardLvTitle = "Corazones gratis",
        rewardLvUnit = "Corazones de 200 toques",
        haikei = "Fondo",
        setting = "Ajustes",
        policy = "Política de privacidad",
        language = "Idioma",
        music = "Música",
        afterRewardMin = "Toque auto durante 1 minuto\n¡Subió de nivel!",
        afterReward = "Corazones obtenidos",
        loginBonus = "¡Bono de conexión!",
        getBonus = "Recibir",
        savingheart = "¡Bienvenido de nuevo! Mientras no estabas\nse reunieron corazones.",
        animalNames =
        [
            "Estegosaurio (verde)", "Estegosaurio (rojo)", "Parasaurolophus", "Velociraptor", "Edmontonia", "Triceratops",
            "Braquiosaurio", "Pteranodon", "Pistosaurio", "Tiranosaurio", "Dientes de sable", "Bisonte antiguo", "Lobo gigante",
            "Puma de montaña", "Mastodonte", "Mapache", "Berrendo enano", "Teratornis", "Perezoso de Shasta", "Coyote",
            "Camello occidental", "Mamut colombino",
        ],
        sentences =
        [
            "En algún lugar de este planeta,\ndonde nadie ha llegado aún,",
            "había un paraíso de dinosaurios que sobrevivieron a la extinción.",
            "Toca la pantalla para reunir corazones",
            "Pulsa el botón\nToca solo 10 veces por segundo durante 1 minuto",
            "Consigamos un dinosaurio",
            "Con los corazones reunidos puedes hacer nacer dinosaurios",
            "Subamos el nivel de la isla flotante",
            "Mantén pulsado el botón\nRecibirás 1 regalo cada 50 niveles",
            "¡Cincuenta niveles conseguidos!\nRecibe tu regalo",
            "Consigue más corazones y sube de nivel",
            "¡Muchas gracias!\nEl tutorial ha terminado",
            "Terminar\ntutorial",
        ],
        levels = "Niveles",
        animals = "Animales",
        hatch = "Eclosionar",
        gift = "¡Regalo!",
        natureGift = "Próximo regalo de paisaje",
        skyGift = "Próximo regalo del cielo",
        heartUp = "Corazones +",
        welcome = "¡Bienvenido de nuevo!",
        orbsWaiting = "Se reunieron orbes mientras no estabas",
        nextVideo = "Próximo vídeo en",
        nativeName = "Español",
    };
}
