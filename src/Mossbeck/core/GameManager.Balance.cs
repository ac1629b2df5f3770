using Mossbeck.Engine.UI;

namespace Mossbeck.Core;

/// <summary>The heart balance: every addition, purchase and display of it.</summary>
public sealed partial class GameManager
{
    /// <summary>Adds hearts under the cap, shows a floating "+" text, refreshes the counter and saves.</summary>
    public void CharaSizelUp(decimal unit)
    {
        if (unit < 0)
        {
            Services.Log.Line("hearts: a negative addition (" + unit + ") is refused, nothing added");
            return;
        }
        Services.Log.Line("UnitSizeUp" + unit);
        AddCapped(unit);
        PrefabShow(unit);
        ShowBalance();
        SaveSizeData();
    }

    /// <summary>
    /// Hearts already credited and stored that are still arriving on screen (the orbs' one by one);
    /// the counter shows the balance without them until they land.
    /// </summary>
    private decimal heartsArriving;

    private decimal ShownBalance => charaSize - Math.Min(heartsArriving, Math.Max(charaSize, 0));

    /// <summary>The counter in the display format, or the maximum text at the cap.</summary>
    private void ShowBalance()
    {
        var shown = ShownBalance;
        var number = GetPrefabText(shown);
        if (textHeartNow?.GetComponent<Text>() is { } counter)
        {
            if (shown < MAX_Chara_Size) counter.Value = number + alphabet;
            else
            {
                counter.Value = max + " (MAX)";
                counter.FontSize = maxFontSizeAtCap;
            }
        }
    }

    /// <summary>Credits hearts that the screen shows arriving later, in steps of <see cref="LandArriving"/>.</summary>
    private void CreditArriving(decimal amount)
    {
        if (amount <= 0) return;
        AddCapped(amount);
        heartsArriving += amount;
        SaveSizeData();
    }

    /// <summary>One step of credited hearts landing: its floating text and the counter, nothing stored.</summary>
    private void LandArriving(decimal unit)
    {
        Services.Log.Line("UnitSizeUp" + unit);
        heartsArriving = Math.Max(0, heartsArriving - unit);
        PrefabShow(unit);
        ShowBalance();
    }

    // The cap is tested before adding, so the balance may pass it by less than one increment;
    // the next addition then lands exactly on it. The decimal type cannot overflow from here.
    private void AddCapped(decimal unit)
    {
        if (charaSize < MAX_Chara_Size)
        {
            if (unit > decimal.MaxValue - charaSize) charaSize = MAX_Chara_Size;
            else charaSize += unit;
        }
        else charaSize = MAX_Chara_Size;
    }

    /// <summary>Spends hearts. The counter catches up with the next addition.</summary>
    public void HeartNumMinus(decimal minus)
    {
        charaSize -= minus;
        SaveSizeData();
    }

    /// <summary>Adds hearts quietly, under the same cap as <see cref="CharaSizelUp"/>.</summary>
    public void HeartNumPlus(decimal plus)
    {
        AddCapped(plus);
        SaveSizeData();
    }

    public decimal SendHeartNum() => charaSize;

    /// <summary>Plain digits, no format; the next addition shows the formatted form.</summary>
    public void Heart()
    {
        if (textHeartNow?.GetComponent<Text>() is { } counter) counter.Value = SavedText.FromAmount(ShownBalance);
    }

    public void ChangeHeartNum()
    {
        SaveSizeData();
        LinkNatureBtnAct(charaSize);
        LinkAutoTapBtnAct(charaSize);
        LinkAnimalButtonAct(charaSize);
    }

    /// <summary>Stores the balance; a balance that went below zero goes back to the last stored one.</summary>
    public void SaveSizeData()
    {
        if (charaSize < 0) charaSize = ReadAmount(KEY_SIZE) ?? decimal.Parse(startSize);
        Services.Settings.SetString(KEY_SIZE, SavedText.FromAmount(charaSize));
        FlushStore();
    }

    private int storingTogether;
    private bool flushHeld;

    /// <summary>
    /// Runs <paramref name="writes"/> so that everything they store reaches storage in one flush at the end:
    /// a payment and what it bought, or a reward and what it used up, survive a kill together or not at all.
    /// </summary>
    public void StoreTogether(Action writes)
    {
        storingTogether++;
        try { writes(); }
        finally
        {
            if (--storingTogether == 0 && flushHeld)
            {
                flushHeld = false;
                Services.Settings.Flush();
            }
        }
    }

    private void FlushStore()
    {
        if (storingTogether > 0) flushHeld = true;
        else Services.Settings.Flush();
    }

    public void UnitSizeUpChange(decimal unit) => UnitSizeUp = unit;

    /// <summary>One floating "+" text for the amount, at the template's own place, gone after 0.7 s.</summary>
    public void PrefabShow(decimal unit)
    {
        if (TouchPrefab == null || canvasHeart == null) return;
        var clone = Instantiate(TouchPrefab, canvasHeart.Transform);
        clone.SetActive(true);
        if (clone.GetComponent<Text>() is { } label) label.Value = "+" + GetPrefabText(unit) + alphabet;
        Destroy(clone, 0.7f);
    }

    /// <summary>The number part of the display format; leaves the letters in <see cref="alphabet"/>.</summary>
    public string GetPrefabText(decimal value)
    {
        var number = HeartFormat.NumberPart(value, out var suffix);
        alphabet = suffix;
        return number;
    }

    public string GetColumnName(int index) => HeartFormat.ColumnName(index);
}
