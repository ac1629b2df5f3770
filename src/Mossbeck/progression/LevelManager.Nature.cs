/*
 * Sells the island levels that decide how many hearts a tap gives, and offers a gift at every
 * fiftieth level up to 3500. NatureBtnAct prices the next level and checks it against the balance,
 * NatureLvUp buys it from a click or a held press, and SetEachNum passes the new amount to the
 * TouchManager. ShowNature offers a gift and NatureGet claims it, with a short delay before the
 * object appears. On loading, NatureLvPref restores level, gifts and bar without charging.
 */
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;
using Mossbeck.Input;

namespace Mossbeck.Progression;

/// <summary>The island level: hearts per tap, and a nature gift every 50 levels up to 3500.</summary>
public sealed partial class LevelManager
{
    public const int MaxNature = 3500;

    public GameObject? natureBtn;
    public GameObject? natureGetBtn;
    public Text? textNature;
    public Text? tap1;
    public Text? NeedHeart_N;
    public Text? textLv_N;
    public ProgressBar? sliderN;
    public GameObject? textMaxN;
    public GameObject? NatureFolder;

    public int natureLv = 1;
    /// <summary>
    /// Price as of the last NatureBtnAct. NatureLvUp charges this figure and does not work it out
    /// again, so it must match the level held before the purchase.
    /// </summary>
    public decimal need_N;
    /// <summary>
    /// Hearts per tap as last set by SetEachNum, and 0 before that. The hearts reward multiplies it
    /// by 200, so that offer follows the island level.
    /// </summary>
    public decimal temp_N;
    public bool natureAvtive;
    public bool natureClick;
    public int slider_hp_N;
    public int natureNO;
    public int natureCount;
    public GameObject[] natureObj = [];
    public GameObject? nature;

    public void NatureBtnAct(decimal heartNum)
    {
        // The price jumps at the first threshold: level 49 still costs 1, level 50 costs 4 * 50 *
        // 50 = 10,000.
        need_N = LevelFormulas.NatureCost(natureLv);
        // At the cap there is nothing left to buy, so the button never looks affordable there.
        natureAvtive = heartNum >= need_N && natureLv < LevelFormulas.LevelCap;
        ShowImage(natureBtn, natureAvtive);
        Show(NeedHeart_N, SetAlphabet(need_N));
    }

    public void NaturePointerDown()
    {
        natureClick = true;
        leveledThisPress = false;
        Tint(natureBtn, HeldTint);
    }

    public void NaturePointerUp()
    {
        if (natureClick && !leveledThisPress) NatureLvUp();
        natureClick = false;
        Tint(natureBtn, ReleasedTint);
    }

    /// <summary>One level-up attempt. At the level cap it shows the maximum and takes nothing.</summary>
    public void NatureLvUp()
    {
        if (!natureAvtive || Game is not { } game) return;
        if (natureLv >= LevelFormulas.LevelCap)
        {
            natureLv = LevelFormulas.LevelCap;
            ShowNature(LevelFormulas.LevelCap);
            return;
        }
        natureLv++;
        game.PushSoundLv();
        ShowNature(natureLv);
        Show(textLv_N, "Lv." + natureLv);
        SetEachNum(natureLv);
        // The price and the level it bought reach storage in one flush.
        game.StoreTogether(() =>
        {
            game.HeartNumMinus(need_N);
            game.SaveEachTapLv(natureLv);
        });
        // A held button must not buy the next level at the old price before the next panel step.
        natureAvtive = false;
    }

    public void SetEachNum(int n)
    {
        // Level 61 gives 2 * 60 = 120; level 62 gives 61 * 61 / 3, cut down to 1,240.
        temp_N = LevelFormulas.TapIncrement(n);
        if (touchManager?.GetComponent<TouchManager>() is { } touch) touch.UnitSizeUp = temp_N;
        var text = SetAlphabet(temp_N);
        Show(textNature, text);
        Show(tap1, "+" + text + " / tap");
    }

    public void NatureLvPref(int lv)
    {
        natureLv = Math.Clamp(lv, 1, LevelFormulas.LevelCap);
        Invoke(nameof(DelayPref1), 0.3f);
    }

    public void DelayPref1()
    {
        // Counts gifts while j counts levels, so the first object belongs to level 50 and the
        // second to level 100. Levels beyond the end of natureObj switch nothing on.
        var next = 0;
        for (var j = GiftStep; j <= natureLv && j <= MaxNature; j += GiftStep)
            if (next < natureObj.Length) natureObj[next++].SetActive(true);
        Show(textLv_N, "Lv." + natureLv);
        SetEachNum(natureLv);
        if (natureLv < MaxNature)
        {
            slider_hp_N = natureLv % GiftStep;
            ShowBar(sliderN, slider_hp_N);
        }
        else
        {
            ShowBar(sliderN, 0);
            textMaxN?.SetActive(true);
            Services.Log.Line("MAX");
        }
    }

    public int NatureLv() => natureLv;

    public decimal Tap1heart() => temp_N;

    public void ShowNature(int lv)
    {
        if (lv > MaxNature)
        {
            textMaxN?.SetActive(true);
            return;
        }
        // One step per level gained, back to 0 at a multiple of 50, so the bar runs from 0 to 49.
        slider_hp_N++;
        ShowBar(sliderN, slider_hp_N);
        if (lv % GiftStep == 0)
        {
            natureNO = lv / GiftStep - 1;
            natureGetBtn?.SetActive(true);
            slider_hp_N = 0;
            ShowBar(sliderN, 0);
        }
    }

    public void NatureGet()
    {
        // A number with no matching object stops here, before the sound, the camera or the button
        // is touched.
        if (natureNO < 0 || natureNO >= natureObj.Length) return;
        nature = natureObj[natureNO];
        Invoke(nameof(DelayGet1), 0.6f);
        Game?.GiftSound();
        Services.Log.Line("natureNO     " + natureNO);
        if (LinkSetCameraNature(natureNO)) canvasLevel?.SetActive(false);
        natureGetBtn?.SetActive(false);
    }

    public void DelayGet1() => nature?.SetActive(true);

    public void TESTBtnClick()
    {
        natureNO = Math.Min(test, natureObj.Length - 1);
        NatureGet();
        test++;
    }
}
