using Mossbeck.Engine;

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

    // The settings panels, the viewing mode, localization and the level, animal, boost and orb
    // managers join the scene one by one; until then these calls have nobody to reach.
    private void LinkPrefVolume(string v) { }
    private void LinkPrefVolumeSE(string v) { }
    private void LinkSettingAct(bool b) { }
    private void LinkKanshouAct(bool b) { }
    private void LinkCheckLocalize() { }
    private void LinkNatureLvPref(int lv) { }
    private void LinkAutoTapLvPref(int lv) { }
    private void LinkMinTapLvPref(int lv, DateTime lastReward) { }
    private void LinkRewardPref(DateTime lastReward) { }
    private void LinkNatureBtnAct(decimal heart) { }
    private void LinkAutoTapBtnAct(decimal heart) { }
    private void LinkLevelAct(bool b) { }
    private void LinkAnimalPref(int[] a1, int[] a2, int[] a3) { }
    private void LinkAnimalButtonAct(decimal heart) { }
    private void LinkAnimalsAct(bool b) { }
    private void LinkHeartAct(bool b) { }
    private void LinkHukugen(int mm, int ss) { }
    private void LinkCreateNewOrb() { }
}
