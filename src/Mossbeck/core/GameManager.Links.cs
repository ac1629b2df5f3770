using Mossbeck.Ads;
using Mossbeck.Cameras;
using Mossbeck.Engine;
using Mossbeck.Localization;
using Mossbeck.Progression;
using Mossbeck.Settings;

namespace Mossbeck.Core;

/// <summary>
/// Every call the game core makes into the other managers, in one place. Each fetches the behaviour
/// from the referenced object before the call; a manager that is not in the scene is skipped here,
/// so the rest of the core never tests for one.
/// </summary>
public sealed partial class GameManager
{
    private static void With<T>(GameObject? holder, Action<T> call) where T : class
    {
        if (holder?.GetComponent<T>() is { } behaviour) call(behaviour);
    }

    private void LinkNatureLvPref(int lv) => With<LevelManager>(_levelManager, m => m.NatureLvPref(lv));
    private void LinkAutoTapLvPref(int lv) => With<LevelManager>(_levelManager, m => m.AutoTapLvPref(lv));
    private void LinkMinTapLvPref(int lv, DateTime lastReward) => With<LevelManager>(_levelManager, m => m.MinTapLvPref(lv, lastReward));
    private void LinkRewardPref(DateTime lastReward) => With<LevelManager>(_levelManager, m => m.RewardPref(lastReward));
    private void LinkNatureBtnAct(decimal heart) => With<LevelManager>(_levelManager, m => m.NatureBtnAct(heart));
    private void LinkAutoTapBtnAct(decimal heart) => With<LevelManager>(_levelManager, m => m.AutoTapBtnAct(heart));
    private void LinkLevelAct(bool b) => With<LevelManager>(_levelManager, m => m.Act(b));
    private void LinkAnimalPref(int[] a1, int[] a2, int[] a3) => With<AnimalsManager>(_animalManager, m => m.AnimalPref(a1, a2, a3));
    private void LinkAnimalButtonAct(decimal heart) => With<AnimalsManager>(_animalManager, m => m.AnimalButtonAct(heart));
    private void LinkAnimalsAct(bool b) => With<AnimalsManager>(_animalManager, m => m.Act(b));
    private void LinkHeartAct(bool b) => With<HeartManager>(_heartManager, m => m.Act(b));
    private void LinkHukugen(int mm, int ss) => With<HeartManager>(_heartManager, m => m.Hukugen(mm, ss));
    private void LinkCreateNewOrb() => CreateNewOrb();
    private void LinkInterstitialShow1() => With<AdmobManager>(admobManager, m => m.InterstitialShow1());
    private void LinkPrefVolume(string v) => With<SettingManager>(_settingManager, m => m.PrefVolume(v));
    private void LinkPrefVolumeSE(string v) => With<SettingManager>(_settingManager, m => m.PrefVolumeSE(v));
    private void LinkSettingAct(bool b) => With<SettingManager>(_settingManager, m => m.SettingAct(b));
    private void LinkCheckLocalize() => CheckLocalize();
    private void LinkChangeLanguage(string key) => With<Localize>(_localize, m => m.ChangeLanguage(key));

    // Leaving the music and background panel: logged, then handed to the ads manager.
    private void LinkShowInterstitial()
    {
        Services.Log.Line("interstitial: requested on closing the music and background panel");
        LinkInterstitialShow1();
    }

    private void LinkKanshouAct(bool b) => With<KanshouManager>(_kanshouManager, m => m.Act(b));
}
