/*
 * Creates the object that holds the Localize component and connects it to labels in panels that
 * already exist. Labels are found by child path, then stored either in a named field of Localize
 * or, through Extra, in its Extras list together with a function that picks their text. Build must
 * therefore run after the builders that make those panels and set the game's canvas fields, since
 * whatever is missing at that moment is left out for good.
 */
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;
using Mossbeck.Localization;
using Mossbeck.Progression;

namespace Mossbeck.SceneSetup;

/// <summary>The "Localize" object and the labels it fills, found in the panels the other builders made.</summary>
internal static class LocalizationBuilder
{
    public static Localize Build(Scene scene, GameManager game, AnimalsManager animals)
    {
        var go = scene.CreateRoot("Localize");
        var l = go.AddComponent<Localize>();
        l.gameManager = game.GameObject;
        game._localize = go;
        animals.localize = go;
        l.animalContent = animals.AnimalContent;

        // Gives null when the root, the path or the Text component is missing. A renamed node thus
        // raises no error here; its label simply goes without a translation.
        Text? T(GameObject? root, string path) => root?.Transform.Find(path)?.GameObject.GetComponent<Text>();
        // Searches inactive objects too, because panels such as CanvasSavingHeart and
        // CanvasLoginBonus are switched off as soon as they are built.
        GameObject? Root(string name) => scene.FindIncludingInactive(name);

        var level = game.canvasLevel;
        l.NatureTitle = T(level, "RowNature/TextTitle");
        l.NatureLvUit = T(level, "RowNature/TextUnit");
        l.NatureLvUp = T(level, "RowNature/BtnLevelUp/Text");
        l.AutoTitle = T(level, "RowAuto/TextTitle");
        l.AutoLvUnit = T(level, "RowAuto/TextUnit");
        l.AutoLvUp = T(level, "RowAuto/BtnLevelUp/Text");
        l.MinLvTitle = T(level, "RowRewardMin/TextTitle");
        l.MinLvUnit = T(level, "RowRewardMin/TextUnit");
        l.MinWatch = T(level, "RowRewardMin/BtnWatch/Text");
        l.RewardLvTitle = T(level, "RowReward/TextTitle");
        l.RewardLvUnit = T(level, "RowReward/TextUnit");
        l.RewardWatch = T(level, "RowReward/BtnWatch/Text");

        // The one lookup that keeps the object itself instead of a Text on it.
        l.ContentLangBtn = game.canvasSetting?.Transform.Find("ContentLangBtn")?.GameObject;
        l.Setting = T(game.canvasSetting, "Title");
        l.Language = T(game.canvasSetting, "TextLanguage");
        l.Policy = T(game.canvasSetting, "ButtonPolicy/Text");
        l.Music = T(game.canvasMusicSetting, "Title");
        l.Haikei = T(game.canvasMusicSetting, "TextHaikei");

        var saving = Root("CanvasSavingHeart");
        // This field takes the message line; the panel's title is registered through Extra below.
        // The login panel is the other way round, with its title in a field and its message in
        // Extras.
        l.Savingheart = T(saving, "Panel/TextMessage");
        l.GetSavingheart = T(saving, "Panel/ButtonClose/Text");
        var login = Root("CanvasLoginBonus");
        l.LoginBonus = T(login, "Panel/TextTitle");
        l.GetBonus = T(login, "Panel/ButtonCollect/Text");

        var rewardMin = Root("CanvasAfterRewardMin");
        var reward = Root("CanvasAfterReward");
        l.AfterRewardMin = T(rewardMin, "Panel/TextTitle");
        l.CloseRewardMin = T(rewardMin, "Panel/BtnClose/Text");
        l.AfterReward = T(reward, "Panel/TextTitle");
        l.CloseReward = T(reward, "Panel/BtnClose/Text");

        // Keeps a function rather than a finished string, so the same entry can be read against
        // whichever TextTable is in use. Missing labels are dropped here, which keeps null out of
        // the list.
        void Extra(Text? label, Func<TextTable, string> pick)
        {
            if (label != null) l.Extras.Add((label, pick));
        }
        Extra(T(game.canvasMusicSetting, "TextMusic"), t => t.music);
        Extra(T(level, "Title"), t => t.levels);
        Extra(T(level, "RowNature/TextGift"), t => t.natureGift);
        Extra(T(level, "RowAuto/TextGift"), t => t.skyGift);
        Extra(T(level, "RowNature/BtnGift/Text"), t => t.gift);
        Extra(T(level, "RowAuto/BtnGift/Text"), t => t.gift);
        Extra(T(game._levelManager, "Caption"), t => t.levels);
        Extra(T(game._animalManager, "Caption"), t => t.animals);
        Extra(T(game.canvasAnimal, "TextTitle"), t => t.animals);
        Extra(T(Root("HeartUpButton"), "Caption"), t => t.heartUp);
        Extra(T(saving, "Panel/TextTitle"), t => t.welcome);
        Extra(T(login, "Panel/TextMessage"), t => t.orbsWaiting);
        Extra(T(level, "RowRewardMin/CountTime/Caption"), t => t.nextVideo);
        Extra(T(level, "RowReward/CountTime/Caption"), t => t.nextVideo);
        // Tries three hatch buttons on every animal entry; an entry with only the first adds one
        // label, as the other two lookups give null and are skipped.
        if (animals.AnimalContent is { } content)
            foreach (var entry in content.Transform.Children)
                foreach (var hatch in (string[])["button_AnimalGet", "button_AnimalGet2", "button_AnimalGet3"])
                    Extra(T(entry.GameObject, hatch + "/Text"), t => t.hatch);
        return l;
    }
}
