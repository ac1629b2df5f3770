using Mossbeck.Core;
using Mossbeck.Engine.UI;

namespace Mossbeck.Progression;

/// <summary>What a kind costs, its cost labels and which hatch buttons the balance covers.</summary>
public sealed partial class AnimalsManager
{
    /// <summary>
    /// Cost of each of the three hatches of kind <paramref name="k"/>. The dinosaurs from kind 3 and the
    /// mammals after the first each cost three times the one before; the first mammal is priced like kind 2.
    /// </summary>
    public decimal GetNeed(int k)
    {
        var h = HonyuuruiStart;
        if (k == 0) return 1000m;
        if (k == 1) return 80000m;
        if (k == 2) return 958000m;
        if (k >= 3 && k < h) return 497531m * PowerOf3(k - 1);
        if (k == h) return 958000m;
        if (k > h) return 1397531m * PowerOf3(k - h - 1);
        Services.Log.Line("animals: no cost for kind " + k + ", using the first kind's");
        return 1000m;
    }

    // Exact in decimals far past the last kind; beyond the type's range the price is out of reach anyway.
    private static decimal PowerOf3(int n)
    {
        var p = 1m;
        for (var i = 0; i < n; i++)
        {
            if (p > decimal.MaxValue / 3m) return decimal.MaxValue / 1397531m;
            p *= 3m;
        }
        return p;
    }

    /// <summary>Writes every entry's cost label, once after start-up.</summary>
    public void AnimalNeed()
    {
        for (var k = 0; k < animalCount; k++)
        {
            need = GetNeed(k);
            Services.Log.Line("Noneed" + k + " need" + need);
            if (Child(k, "TextFol/textNeedHeart_N")?.GetComponent<Text>() is { } label) label.Value = SetAlphabet(need);
        }
    }

    /// <summary>Every hatch button is pressable exactly when the balance covers its kind's cost.</summary>
    public void AnimalButtonAct(decimal heartNum)
    {
        for (var k = 0; k < animalCount; k++)
        {
            need = GetNeed(k);
            var affordable = heartNum >= need;
            Services.Log.Line("No" + k + " need" + need);
            SetInteractable(k, "button_AnimalGet", affordable);
            SetInteractable(k, "button_AnimalGet2", affordable);
            SetInteractable(k, "button_AnimalGet3", affordable);
        }
    }

    private void SetInteractable(int k, string path, bool b)
    {
        if (Child(k, path)?.GetComponent<Button>() is { } button) button.Interactable = b;
    }

    /// <summary>The amount in the heart display format, letters appended.</summary>
    public string SetAlphabet(decimal num) => HeartFormat.Full(num);

    public string GetColumnName(int index) => HeartFormat.ColumnName(index);
}
