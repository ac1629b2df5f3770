using Mossbeck.Cameras;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;

namespace Mossbeck.Progression;

/// <summary>
/// The three hatches of a kind. The buttons' interactable flags guard the cost; a hatch charges,
/// closes the panel for the appearance shot and switches the individual on 0.7 s later.
/// </summary>
public sealed partial class AnimalsManager
{
    public const float AppearDelay = 0.7f;

    public void AnimalButtonClick(int number)
    {
        if (!IsKind(number)) return;
        Game?.GiftSound();
        animal = animalObj[number];
        Invoke(nameof(Delay), AppearDelay);
        if (SetAnimalAppear(number, 1)) canvasAnimal?.SetActive(false);
        Child(number, "button_AnimalGet")?.SetActive(false);
        Child(number, "button_AnimalGet2")?.SetActive(true);
        SetNum(number, "1/3");
        array = [.. array, number];
        Pay(number, () => Game?.SaveAnimal(array));
    }

    public void AnimalButton2ndClick(int number)
    {
        if (!IsKind(number)) return;
        Game?.GiftSound();
        animal2 = animalObj2[number];
        Invoke(nameof(Delay2), AppearDelay);
        if (SetAnimalAppear(number, 2)) canvasAnimal?.SetActive(false);
        Child(number, "button_AnimalGet2")?.SetActive(false);
        Child(number, "button_AnimalGet3")?.SetActive(true);
        SetNum(number, "2/3");
        array2 = [.. array2, number];
        Pay(number, () => Game?.SaveAnimal2(array2));
    }

    public void AnimalButton3rdClick(int number)
    {
        if (!IsKind(number)) return;
        Game?.GiftSound();
        animal3 = animalObj3[number];
        Invoke(nameof(Delay3), AppearDelay);
        if (SetAnimalAppear(number, 3)) canvasAnimal?.SetActive(false);
        Child(number, "button_AnimalGet3")?.SetActive(false);
        Child(number, "TextFol")?.SetActive(false);
        SetNum(number, "3/3");
        array3 = [.. array3, number];
        Pay(number, () => Game?.SaveAnimal3(array3));
    }

    /// <summary>The kind's cost and the list that records the hatch, stored in one flush.</summary>
    private void Pay(int number, Action storeHatch)
    {
        if (Game is not { } game)
        {
            storeHatch();
            return;
        }
        game.StoreTogether(() =>
        {
            storeHatch();
            game.HeartNumMinus(GetNeed(number));
        });
    }

    public void Delay() => animal?.SetActive(true);

    public void Delay2() => animal2?.SetActive(true);

    public void Delay3() => animal3?.SetActive(true);

    // The director reopens the panel when its shot ends; a shot that cannot start leaves the panel open.
    private bool SetAnimalAppear(int n, int folderNo) =>
        effectCamController?.GetComponent<EffectCamController>()?.SetAnimalAppear(n, folderNo) == true;

    private void SetNum(int k, string text)
    {
        if (Child(k, "textNum")?.GetComponent<Text>() is { } label) label.Value = text;
    }

    private bool IsKind(int k)
    {
        if (k >= 0 && k < animalCount) return true;
        Services.Log.Line($"animals: no kind {k} among {animalCount}, nothing hatched");
        return false;
    }
}
