namespace Mossbeck.Progression;

/// <summary>Puts back what was hatched: the individuals in the world and each entry's state.</summary>
public sealed partial class AnimalsManager
{
    public const float PrefDelay = 0.3f;

    /// <summary>The saved lists of first, second and third hatches; applied 0.3 s later.</summary>
    public void AnimalPref(int[] a1, int[] a2, int[] a3)
    {
        array = a1;
        array2 = a2;
        array3 = a3;
        Invoke(nameof(DelayPref), PrefDelay);
    }

    /// <summary>Runs the three lists in order, so a kind hatched three times ends in its third state.</summary>
    public void DelayPref()
    {
        foreach (var k in array)
        {
            if (!IsSavedKind(k, "ANIMAL")) continue;
            animalObj[k]?.SetActive(true);
            Child(k, "button_AnimalGet")?.SetActive(false);
            SetNum(k, "1/3");
            Child(k, "button_AnimalGet2")?.SetActive(true);
        }
        foreach (var k in array2)
        {
            if (!IsSavedKind(k, "ANIMAL2")) continue;
            animalObj2[k]?.SetActive(true);
            SetNum(k, "2/3");
            Child(k, "button_AnimalGet2")?.SetActive(false);
            Child(k, "button_AnimalGet3")?.SetActive(true);
        }
        foreach (var k in array3)
        {
            if (!IsSavedKind(k, "ANIMAL3")) continue;
            animalObj3[k]?.SetActive(true);
            SetNum(k, "3/3");
            Child(k, "button_AnimalGet3")?.SetActive(false);
            Child(k, "TextFol")?.SetActive(false);
        }
    }

    private bool IsSavedKind(int k, string key)
    {
        if (k >= 0 && k < animalCount) return true;
        Services.Log.Line($"animals: saved {key} names kind {k}, which is not in the list; skipped");
        return false;
    }
}
