/*
 * Sells the auto-tap levels and hands out their sky gifts. While the panel runs, the shared Update
 * calls AutoTapBtnAct with the balance, which sets the price and autoTapActive; a click or a held
 * press then leads to AutoTapLvUp, which uses up that flag. A gained level passes through
 * ShowFish, which moves the bar and offers a gift for NatureSkyGet to claim. A saved level enters
 * through AutoTapLvPref instead. Press state, canvasLevel and test are shared with the island
 * level.
 */
using Mossbeck.Engine;
using Mossbeck.Engine.UI;

namespace Mossbeck.Progression;

/// <summary>The auto-tap level: hearts per second, and a sky gift every 50 levels up to 2500.</summary>
public sealed partial class LevelManager
{
    public const int MaxSky = 2500;

    public GameObject? autoTapBtn;
    public GameObject? fishGetBtn;
    public Text? textAuto;
    public Text? NeedHeart_A;
    public Text? textLv_A;
    public ProgressBar? sliderA;
    public GameObject? textMaxA;
    public GameObject? SkyFolder;

    public int autoTapLv = 1;
    public decimal need_A;
    public bool autoTapActive;
    public bool autoTapClick;
    public int slider_hp_A;
    /// <summary>
    /// Zero-based index of the offered gift in natureSkyObj: level 50 gives 0, level 150 gives 2.
    /// </summary>
    public int seaLv;
    public int natureSkyCount;
    public GameObject[] natureSkyObj = [];
    public GameObject? sky;

    public void AutoTapBtnAct(decimal heartNum)
    {
        need_A = LevelFormulas.AutoTapCost(autoTapLv);
        autoTapActive = heartNum >= need_A && autoTapLv < LevelFormulas.LevelCap;
        ShowImage(autoTapBtn, autoTapActive);
        Show(NeedHeart_A, SetAlphabet(need_A));
    }

    public void AutoTapPointerDown()
    {
        autoTapClick = true;
        leveledThisPress = false;
        Tint(autoTapBtn, HeldTint);
    }

    public void AutoTapPointerUp()
    {
        // A press that Update has already turned into an attempt buys nothing more on release.
        if (autoTapClick && !leveledThisPress) AutoTapLvUp();
        autoTapClick = false;
        Tint(autoTapBtn, ReleasedTint);
    }

    /// <summary>One level-up attempt. At the level cap it shows the maximum and takes nothing.</summary>
    public void AutoTapLvUp()
    {
        if (!autoTapActive || Game is not { } game) return;
        if (autoTapLv >= LevelFormulas.LevelCap)
        {
            autoTapLv = LevelFormulas.LevelCap;
            ShowFish(LevelFormulas.LevelCap);
            return;
        }
        // The level rises first, yet need_A still holds the old level's price: going from 10 to 11
        // costs 100.
        autoTapLv++;
        game.PushSoundLv();
        ShowFish(autoTapLv);
        Show(textLv_A, "Lv." + autoTapLv);
        SetNumAuto(autoTapLv);
        // The price and the level it bought reach storage in one flush.
        game.StoreTogether(() =>
        {
            game.HeartNumMinus(need_A);
            game.SaveAutoTapLv(autoTapLv);
        });
        autoTapActive = false;
    }

    public void SetNumAuto(int n)
    {
        var increment = LevelFormulas.SecondIncrement(n);
        if (Game is { } game) game.UnitSizeUp = increment;
        Show(textAuto, SetAlphabet(increment));
    }

    public void AutoTapLvPref(int lv)
    {
        autoTapLv = Math.Clamp(lv, 1, LevelFormulas.LevelCap);
        Invoke(nameof(DelayPref2), 0.3f);
    }

    /// <summary>
    /// Rebuilds the row from the saved level: level 120 switches on two gifts and sets the bar to
    /// 20. It reads natureSkyObj, so it must run after Start has filled that array.
    /// </summary>
    public void DelayPref2()
    {
        var next = 0;
        for (var j = GiftStep; j <= autoTapLv && j <= MaxSky; j += GiftStep)
            if (next < natureSkyObj.Length) natureSkyObj[next++].SetActive(true);
        Show(textLv_A, "Lv." + autoTapLv);
        SetNumAuto(autoTapLv);
        if (autoTapLv < MaxSky)
        {
            slider_hp_A = autoTapLv % GiftStep;
            ShowBar(sliderA, slider_hp_A);
        }
        else
        {
            ShowBar(sliderA, 0);
            textMaxA?.SetActive(true);
        }
    }

    public int AutoLv() => autoTapLv;

    /// <summary>
    /// Expects one call per level gained, as the bar counts up by one. Level 2500 still offers a
    /// gift, at index 49; the maximum label comes from 2501.
    /// </summary>
    public void ShowFish(int lv)
    {
        if (lv > MaxSky)
        {
            textMaxA?.SetActive(true);
            return;
        }
        slider_hp_A++;
        ShowBar(sliderA, slider_hp_A);
        if (lv % GiftStep == 0)
        {
            seaLv = lv / GiftStep - 1;
            fishGetBtn?.SetActive(true);
            slider_hp_A = 0;
            ShowBar(sliderA, 0);
        }
    }

    public void NatureSkyGet()
    {
        if (seaLv < 0 || seaLv >= natureSkyObj.Length) return;
        Game?.GiftSound();
        // Set before DelayGet runs, which reads this field to know what to switch on.
        sky = natureSkyObj[seaLv];
        Invoke(nameof(DelayGet), 0.7f);
        if (LinkSetCameraSky(seaLv)) canvasLevel?.SetActive(false);
        fishGetBtn?.SetActive(false);
    }

    public void DelayGet() => sky?.SetActive(true);

    public void TESTBtnFishClick()
    {
        // With no gifts this gives -1, which NatureSkyGet turns away.
        seaLv = Math.Min(test, natureSkyObj.Length - 1);
        NatureSkyGet();
        test++;
    }
}
