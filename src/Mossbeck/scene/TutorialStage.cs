using System.Collections;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;
using Mossbeck.Tutorials;

namespace Mossbeck.SceneSetup;

/// <summary>
/// Developer tool: plays the walkthrough up to one step by pressing its real controls at a brisk pace,
/// so the step can be looked at and pictured. "tutorial:picture", "tap", "heart", "hatch", "level"
/// (holding the level-up until level 37), "gift", "finish", "settings" (the settings copy pressed in
/// the hatch step); "tutorial:0" leaves the opening alone.
/// </summary>
public sealed class TutorialStage : Behaviour
{
    public string step = "";
    public Tutorial? tutorial;
    public GameObject? canvasUi;

    private static readonly string[] Order = ["0", "picture", "tap", "heart", "hatch", "level", "gift", "finish"];

    protected override void Start()
    {
        if (tutorial == null || (Array.IndexOf(Order, step) < 0 && step != "settings"))
        {
            Services.Log.Line("stage: cannot stage 'tutorial:" + step + "'");
            return;
        }
        StartCoroutine(Play(Array.IndexOf(Order, step == "settings" ? "hatch" : step)));
    }

    private IEnumerator Play(int upTo)
    {
        var t = tutorial!;
        if (upTo == 0) yield break;
        yield return new WaitForSeconds(3.1f);
        Click(t.ButtonNext1);
        yield return new WaitForSeconds(4.1f);
        Click(t.ButtonNext2);
        if (upTo == 1) yield break;
        // Past the picture: the script's own delays run as they are.
        while (!(t.ButtonSkip?.ActiveInHierarchy ?? false)) yield return null;
        if (upTo == 2) yield break;
        t.tap = Tutorial.TapGoal;
        if (t.textTap != null) t.textTap.Value = Tutorial.TapGoal.ToString(System.Globalization.CultureInfo.InvariantCulture);
        yield return new WaitForSeconds(0.5f);
        if (upTo == 3) yield break;
        Click(Ui("HeartUpButton"));
        yield return new WaitForSeconds(0.6f);
        Click(Ui("AnimalButton"));
        if (upTo == 4)
        {
            // "settings": the language list opened from the walkthrough's settings copy over the animal panel.
            if (step != "settings") yield break;
            yield return new WaitForSeconds(0.5f);
            Click(t.ButtonSetting);
            yield break;
        }
        yield return new WaitForSeconds(0.5f);
        Click(t.BtnAnimalGet);
        yield return new WaitForSeconds(6f);
        Click(t.ButtonCloseAnimal);
        yield return new WaitForSeconds(0.5f);
        Click(t.BtnLevel);
        yield return new WaitForSeconds(0.5f);
        var up = t.BtnLevelUP?.GetComponent<Button>();
        up?.OnPointerDown.Invoke();
        while (t.nownatureLv < 37) yield return null;
        up?.OnPointerUp.Invoke();
        if (upTo == 5) yield break;
        up?.OnPointerDown.Invoke();
        while (t.nownatureLv < Tutorial.LevelGoal) yield return null;
        up?.OnPointerUp.Invoke();
        if (upTo == 6) yield break;
        yield return new WaitForSeconds(0.5f);
        Click(t.BtnNatureGet);
        yield return new WaitForSeconds(8f);
        Click(t.ButtonCloseLevel);
    }

    private GameObject? Ui(string path) => canvasUi?.Transform.Find(path)?.GameObject;

    private static void Click(GameObject? o) => o?.GetComponent<Button>()?.OnClick.Invoke();
}
