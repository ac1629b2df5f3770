/*
 * Drives the walkthrough as a chain of steps: a timed call or a button handler shows a sentence,
 * puts the arrow on the next control and unlocks it, and the press on that control leads to the
 * next step. Update does what runs over time: the fades, the blinking, the tap count and the watch
 * on the level, each switched by a flag that the steps set. The opening runs on Invoke delays that
 * are tuned to the fade speeds, so the two must be changed together. FinishBtn can end the chain
 * at any step: it cancels the pending calls, switches this object off and unlocks the controls.
 */
using System.Numerics;
using Mossbeck.Cameras;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Input;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.UI;
using Mossbeck.Localization;
using Mossbeck.Progression;

namespace Mossbeck.Tutorials;

/// <summary>
/// The first-run walkthrough: two sentences on white, the opening picture with the first track, then
/// one step per control (taps, heart-up, hatch, level up to 50, the gift) with a blinking arrow on the
/// control to press while every other control stays locked. Nothing of it is stored, finished or
/// skipped: it comes back at every start while the island is at level 1 with no animal hatched.
/// </summary>
public sealed class Tutorial : Behaviour
{
    /// <summary>
    /// The unit strings below repeat the two goals as text, so a changed goal needs its string
    /// changed too.
    /// </summary>
    public const int TapGoal = 5;
    public const int LevelGoal = 50;
    public const string TapUnit = " / 5";
    public const string LevelUnit = " / 50";

    /// <summary>
    /// Alpha change per second: white clears in about 3.3 s (1 / 0.3) and returns in 2 s (1 / 0.5),
    /// and text fades in 1.25 s (1 / 0.8). The Invoke delays of the opening rest on these times.
    /// </summary>
    private const float WhiteOutSpeed = 0.3f;
    private const float WhiteInSpeed = 0.5f;
    private const float TextFadeSpeed = 0.8f;

    // ---- scene references ----
    public GameObject? gameManager, localize, kanshouManager, heartManager;
    public GameObject? canvasAnimal, canvasLevel;
    /// <summary>The dimming panel behind the panels, when the scene has one.</summary>
    public GameObject? blackPanel;
    public GameObject? BtnHeart, BtnAnimal, BtnLevel;
    public GameObject? BtnAnimalGet;
    public GameObject? BtnLevelUP, BtnNatureGet;
    public GameObject? BtnSetting;
    public GameObject? canvasSetting, closeSettingButton, ButtonSettingClose;
    /// <summary>
    /// Blink speed of the arrow: a full blink lasts 2 / speed seconds, about 2.9 s at 0.7 and 1.3 s
    /// at the 1.5 that DelayMethod_3 sets for the island steps.
    /// </summary>
    public float tenmetuSpeed = 0.7f;

    /// <summary>The controls that take the press on the two panels' close buttons while those stay locked.</summary>
    public GameObject? ButtonCloseAnimal, ButtonCloseLevel;

    // ---- found at start ----
    public GameObject? closeAnimal, closeLevel;
    /// <summary>
    /// FindParts fills these by child name under this object, but keeps a reference that is already
    /// set.
    /// </summary>
    public GameObject? imageOpenning, whitePanel, TextFolder, imagTextback, LayerGroup;
    public Image? imagePanel;
    public Text? text, textTap, textTapUnit;
    public GameObject? ButtonNext1, ButtonNext2;
    public GameObject? ButtonArrow1, ButtonArrow2, ButtonArrow3, ButtonArrow4;
    public GameObject? ButtonnLvNoTouch;
    public GameObject? ButtonArrow6, ButtonArrow7, ButtonArrow8, ButtonArrow9, ButtonArrow10;
    public GameObject? ButtonFinish, ButtonSkip, ButtonSetting;

    // ---- working state ----
    public Image? arrow;
    /// <summary>
    /// At most one flag of each pair should be set; the steps clear the opposite one before
    /// starting a fade, since Update would otherwise run both white fades in one frame.
    /// </summary>
    public bool isFadeOut, isFadeIn, isTextFadeOut, isTextFadeIn;
    public bool isTapCount;
    public int tap;
    /// <summary>
    /// True from the press on the level-up button until the level reaches LevelGoal; while it is
    /// set, Update reads the level on each frame.
    /// </summary>
    public bool BtnArrow8Push;
    public int nownatureLv;

    /// <summary>
    /// The mouse state of the frame before, which turns a held button into a single tap.
    /// </summary>
    private bool mouseWasHeld;

    /// <summary>How far the settings copy stands above the settings button while a panel is open: the
    /// panel's close button sits under that corner, and the copy must stay reachable for the language.</summary>
    public const float SettingLiftOverPanels = 80;
    /// <summary>
    /// The lift now contained in the settings copy's position, so that Update adds only the
    /// difference.
    /// </summary>
    private float settingLift;

    /// <summary>
    /// Each method started with Invoke must be listed here, because FinishBtn cancels by these
    /// names; a missing one would still run after the walkthrough has ended.
    /// </summary>
    private static readonly string[] DelayedCalls =
    [
        nameof(DelayMethod_Next), nameof(DelayMethod_Next2), nameof(DelayMethod_arrow), nameof(DelayMethod_0), nameof(DelayMethod_1),
        nameof(DelayMethod_2), nameof(DelayMethod_3), nameof(HeartFalse), nameof(DelayMethod_4), nameof(AnimalClose),
        nameof(DelayMethod_Nature), nameof(DelayMethod_11),
    ];

    /// <summary>
    /// Looked up on each use and null when the scene has no such object; the steps then skip that
    /// call and go on.
    /// </summary>
    private GameManager? Game => gameManager?.GetComponent<GameManager>();
    private Localize? Loc => localize?.GetComponent<Localize>();
    private KanshouManager? Kanshou => kanshouManager?.GetComponent<KanshouManager>();
    private InputFrame Input => Scene.GetSystem<InputFrame>();

    /// <summary>Whether a step of the script is running: presses on the main controls mean nothing otherwise.</summary>
    private bool Running => IsActiveAndEnabled;

    protected override void Start()
    {
        // Has to come first: the lines below use the text, the white panel and the first button
        // that it finds.
        FindParts();
        if (text != null) text.Color = text.Color with { A = 0 };
        imagePanel = whitePanel?.GetComponent<Image>();
        arrow = ButtonNext1?.GetComponent<Image>();
        Invoke(nameof(DelayMethod_Next), 3f);
        SetSentence(0);
        // The panels' own close buttons are locked meanwhile: the back key takes the walkthrough's close controls.
        gameManager?.GetComponent<PanelStack>()?.AddBackHandler(PanelStack.PanelPriority + 1, BackKey);
    }

    /// <summary>The back key presses whichever of the walkthrough's close controls is showing.</summary>
    public bool BackKey()
    {
        // The handler is added once and not removed here, so after the walkthrough it must decline
        // the key.
        if (!Running) return false;
        // Settings come first because they can be open above one of the two panels.
        if (ButtonSettingClose is { ActiveInHierarchy: true }) SettingCloseBtn();
        else if (ButtonCloseAnimal is { ActiveInHierarchy: true }) CloseBtn();
        else if (ButtonCloseLevel is { ActiveInHierarchy: true }) CloseLvBtn();
        else return false;
        return true;
    }

    private void FindParts()
    {
        // Parents are found before their children: the text box and its back need TextFolder, the
        // counter texts need LayerGroup. A missing parent leaves its children null.
        var own = Transform;
        closeAnimal ??= canvasAnimal?.Transform.Find("closeButton")?.GameObject;
        closeLevel ??= canvasLevel?.Transform.Find("closeButton")?.GameObject;
        imageOpenning ??= own.Find("ImageOpenning")?.GameObject;
        whitePanel ??= own.Find("WhitePanel")?.GameObject;
        TextFolder ??= own.Find("TextFolder")?.GameObject;
        imagTextback ??= TextFolder?.Transform.Find("ImageTextBack")?.GameObject;
        text ??= TextFolder?.Transform.Find("TextExplanation")?.GameObject.GetComponent<Text>();
        LayerGroup ??= own.Find("LayerGroup")?.GameObject;
        textTap ??= LayerGroup?.Transform.Find("TextTap")?.GameObject.GetComponent<Text>();
        textTapUnit ??= LayerGroup?.Transform.Find("TextUnit")?.GameObject.GetComponent<Text>();
        ButtonNext1 ??= own.Find("BtnNext1")?.GameObject;
        ButtonNext2 ??= own.Find("BtnNext2")?.GameObject;
        ButtonArrow1 ??= own.Find("BtnArrow1")?.GameObject;
        ButtonArrow2 ??= own.Find("BtnArrow2")?.GameObject;
        ButtonArrow3 ??= own.Find("BtnArrow3")?.GameObject;
        ButtonArrow4 ??= own.Find("BtnArrow4")?.GameObject;
        ButtonnLvNoTouch ??= own.Find("LvNoTouch")?.GameObject;
        ButtonArrow6 ??= own.Find("BtnArrow6")?.GameObject;
        ButtonArrow7 ??= own.Find("BtnArrow7")?.GameObject;
        ButtonArrow8 ??= own.Find("BtnArrow8")?.GameObject;
        ButtonArrow9 ??= own.Find("BtnArrow9")?.GameObject;
        ButtonArrow10 ??= own.Find("BtnArrow10")?.GameObject;
        ButtonFinish ??= own.Find("BtnFinish")?.GameObject;
        ButtonSkip ??= own.Find("BtnSkip")?.GameObject;
        ButtonSetting ??= own.Find("BtnSetting")?.GameObject;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (isFadeOut && imagePanel != null)
        {
            var a = imagePanel.Color.A - WhiteOutSpeed * dt;
            // The fade ends on the frame that would pass below 0. The panel is then switched off,
            // so a later flash has to switch it on again.
            if (a < 0)
            {
                a = 0;
                isFadeOut = false;
                whitePanel?.SetActive(false);
            }
            imagePanel.Color = imagePanel.Color with { A = a };
        }
        if (isFadeIn && imagePanel != null)
        {
            var a = imagePanel.Color.A + WhiteInSpeed * dt;
            // The opening picture is taken away only now, behind full white, so its removal is not
            // seen. Clearing isFadeIn before this point would leave the picture up.
            if (a > 1)
            {
                a = 1;
                isFadeIn = false;
                imageOpenning?.SetActive(false);
            }
            imagePanel.Color = imagePanel.Color with { A = a };
        }
        if (text != null && (isTextFadeOut || isTextFadeIn))
        {
            // The fade-in wins if both text flags are set. Reaching 0 clears only the out flag, so
            // a fade-in that starts at alpha 0 survives a frame of zero length.
            var a = text.Color.A + (isTextFadeIn ? TextFadeSpeed : -TextFadeSpeed) * dt;
            if (a <= 0) (a, isTextFadeOut) = (0, false);
            if (a >= 1) (a, isTextFadeIn) = (1, false);
            text.Color = text.Color with { A = a };
        }
        // The arrow rests while the settings panel is up: it would point through the language list.
        var resting = ButtonSettingClose?.ActiveInHierarchy ?? false;
        if (arrow != null) arrow.Color = arrow.Color with { A = resting ? 0 : Mathx.PingPong((float)Time.TimeSinceStart * tenmetuSpeed, 1) };

        var input = Input;
        if (isTapCount)
        {
            // Touches are counted on the frame the first one begins, all fingers at once: three
            // landing together give 3 taps, while a finger added during a hold gives none. The
            // mouse counts only without touches.
            if (input.TouchCount > 0)
            {
                if (input.GetTouch(0).Phase == TouchPhase.Began) AddTaps(input.TouchCount);
            }
            else if (input.MouseButtonHeld && !mouseWasHeld) AddTaps(1);
            // Several fingers can step over the goal, as from 4 to 6, so the test is not for
            // equality. Clearing isTapCount makes the step run once.
            if (tap >= TapGoal)
            {
                isTapCount = false;
                HeartUpStep();
                tap = 0;
            }
        }
        // Kept up to date outside the tap step too, so a button already held when counting starts
        // is not taken for a new press.
        mouseWasHeld = input.MouseButtonHeld;

        var lift = (canvasAnimal?.ActiveInHierarchy ?? false) || (canvasLevel?.ActiveInHierarchy ?? false) ? SettingLiftOverPanels : 0;
        // Opening a panel moves the copy by 80 - 0, closing it by 0 - 80. Adding the difference
        // keeps the place PointAt gave it, and nothing moves while the state stays the same.
        if (lift != settingLift && ButtonSetting?.GetComponent<RectTransform>() is { } copy)
        {
            copy.AnchoredPosition += new Vector2(0, lift - settingLift);
            settingLift = lift;
        }

        // The blocker goes with the level panel, which the gift shot closes for a while.
        if (ButtonnLvNoTouch is { ActiveSelf: true } && ButtonnLvNoTouch.GetComponent<Image>() is { } blocker)
            blocker.Enabled = canvasLevel?.ActiveInHierarchy ?? false;

        if (BtnArrow8Push)
        {
            // Without a level manager the level reads as 0 and the gift step does not come. The
            // level is compared with >=, as it may rise by more than one between frames.
            nownatureLv = BtnLevel?.GetComponent<LevelManager>()?.natureLv ?? 0;
            ShowCounter(nownatureLv, LevelUnit);
            if (nownatureLv >= LevelGoal) GiftStep();
        }
    }

    private void AddTaps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            tap++;
            ShowCounter(tap, TapUnit);
        }
    }

    private void ShowCounter(int value, string unit)
    {
        if (textTap != null) textTap.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (textTapUnit != null) textTapUnit.Value = unit;
    }

    /// <summary>Shows sentence num in the explanation box; the opening's three sentences fade in.</summary>
    public void SetSentence(int num)
    {
        // Later sentences leave the fade flags alone and replace the text at its present alpha.
        if (num is 0 or 1 or 2)
        {
            isTextFadeOut = false;
            isTextFadeIn = true;
        }
        var sentence = Loc?.Sentences(num) ?? "";
        if (text != null) text.Value = sentence;
    }

    /// <summary>
    /// The fade-in flag must go first, since Update prefers it over the fade-out. From full alpha
    /// the text is gone after 1.25 s.
    /// </summary>
    private void TextFadeOut()
    {
        isTextFadeIn = false;
        isTextFadeOut = true;
    }

    // ---- the opening ----

    public void DelayMethod_Next()
    {
        ButtonNext1?.SetActive(true);
        Kanshou?.ForTutorial(false);
    }

    public void NextClick1()
    {
        // The text needs 1.25 s to fade, so the sentence changes unseen at 2 s; the second button
        // follows at 4 s, when the new sentence has faded in (2 + 1.25 s).
        ButtonNext1?.SetActive(false);
        TextFadeOut();
        Invoke(nameof(DelayMethod_Next2), 2f);
        Invoke(nameof(DelayMethod_arrow), 4f);
    }

    public void DelayMethod_Next2() => SetSentence(1);

    public void DelayMethod_arrow()
    {
        ButtonNext2?.SetActive(true);
        arrow = ButtonNext2?.GetComponent<Image>();
    }

    public void NextClick2()
    {
        TextFadeOut();
        ButtonNext2?.SetActive(false);
        // Counted from the press: white starts to clear at 2 s and is gone at about 5.3 s, the
        // picture stays until white returns at 9 s, DelayMethod_2 clears it again from 12 s, and
        // the island steps begin at 15 s.
        Invoke(nameof(DelayMethod_0), 2f);
        Invoke(nameof(DelayMethod_1), 9f);
    }

    public void DelayMethod_0()
    {
        isFadeOut = true;
        // The key is the full-width digit, not an ASCII 1; typing it anew on a plain keyboard
        // gives a different string.
        Game?.Music("１");
    }

    public void DelayMethod_1()
    {
        // The end of the first fade-out switched the panel off, so it must be on again for the
        // white to show.
        whitePanel?.SetActive(true);
        isFadeOut = false;
        isFadeIn = true;
        // Must be longer than the 2 s the white needs to return, or DelayMethod_2 would stop the
        // fade before the picture is hidden.
        Invoke(nameof(DelayMethod_2), 3f);
    }

    public void DelayMethod_2()
    {
        isFadeIn = false;
        isFadeOut = true;
        // After 3 s white is still at about 0.1 (1 - 0.3 * 3); isFadeOut stays set, so the rest
        // clears while the first step is already on screen.
        Invoke(nameof(DelayMethod_3), 3f);
    }

    // ---- the steps on the island ----

    public void DelayMethod_3()
    {
        var game = Game;
        game?.ButtonAct(false);
        // The real close button stays locked until FinishBtn; ButtonCloseAnimal is laid over it
        // later and takes the press in its place.
        SetInteractable(closeAnimal, false);
        Kanshou?.ForTutorial(true);
        Invoke(nameof(HeartFalse), 0.3f);
        ButtonSetting?.SetActive(true);
        // settingLift goes in as the vertical shift, so the position agrees with the lift Update
        // believes is applied.
        if (ButtonSetting != null && BtnSetting != null) PointAt(ButtonSetting, BtnSetting, 0, settingLift);
        if (ButtonSkip?.Transform.Find("textSkip")?.GameObject.GetComponent<Text>() is { } skip) skip.Value = Loc?.Sentences(Localize.SkipSentence) ?? "";
        ButtonSkip?.SetActive(true);
        ShowArrow(ButtonArrow1);
        tenmetuSpeed = 1.5f;
        imagTextback?.SetActive(true);
        ShowCounter(tap, TapUnit);
        LayerGroup?.SetActive(true);
        // Sets full alpha at once. SetSentence(2) below starts a fade-in again, but it ends in the
        // next Update because alpha is already 1.
        if (text != null) text.Color = Color.White;
        isTextFadeIn = isTextFadeOut = false;
        SetSentence(2);
        if (text != null) text.Enabled = true;
        isTapCount = true;
    }

    public void HeartFalse() => Kanshou?.HeartBtnBool(false);

    private void HeartUpStep()
    {
        SetSentence(3);
        // Unlocks the heart button only after the taps are done. The counter stays on screen until
        // HeartUpBtn hides it.
        Kanshou?.HeartBtnBool(true);
        ButtonArrow1?.SetActive(false);
        ShowArrowAt(ButtonArrow2, BtnHeart, -30, 5);
    }

    public void HeartUpBtn()
    {
        if (!Running) return;
        SetSentence(4);
        LayerGroup?.SetActive(false);
        ButtonArrow2?.SetActive(false);
        Invoke(nameof(DelayMethod_4), 0.3f);
    }

    public void DelayMethod_4()
    {
        ShowArrowAt(ButtonArrow3, BtnAnimal, -30, 0);
        Kanshou?.AnimalBtnBool(true);
    }

    public void AnimalBtn()
    {
        if (!Running) return;
        SetSentence(5);
        ButtonArrow3?.SetActive(false);
        ShowArrowAt(ButtonArrow4, BtnAnimalGet, -80, 0);
    }

    public void AnimalGetBtn()
    {
        if (!Running) return;
        TextFolder?.SetActive(false);
        ButtonArrow4?.SetActive(false);
        // From here the skip button stays hidden until DelayMethod_Nature shows it again. The text
        // is away too, until CloseBtn.
        ButtonSkip?.SetActive(false);
        Invoke(nameof(AnimalClose), 5.5f);
    }

    public void AnimalClose()
    {
        ShowArrowAt(ButtonArrow6, closeAnimal, 0, -20);
        ButtonCloseAnimal?.SetActive(true);
        // The overlay's own close button is placed exactly on the locked one, so the press lands
        // in CloseBtn.
        if (ButtonCloseAnimal != null && closeAnimal != null) PointAt(ButtonCloseAnimal, closeAnimal, 0, 0);
    }

    public void CloseBtn()
    {
        ButtonCloseAnimal?.SetActive(false);
        TextFolder?.SetActive(true);
        SetSentence(6);
        // Does the closing itself, as the panel's own button is locked; then the animal button is
        // locked and the level button unlocked for the next step.
        canvasAnimal?.SetActive(false);
        blackPanel?.SetActive(false);
        ButtonArrow6?.SetActive(false);
        ShowArrowAt(ButtonArrow7, BtnLevel, -30, 0);
        Kanshou?.AnimalBtnBool(false);
        Kanshou?.LevelBtnBool(true);
    }

    public void LevelBtn()
    {
        if (!Running) return;
        ButtonArrow7?.SetActive(false);
        ButtonnLvNoTouch?.SetActive(true);
        // Locked only now, when the level panel opens; the animal panel's close button was locked
        // at the first island step.
        SetInteractable(closeLevel, false);
        ShowArrowAt(ButtonArrow8, BtnLevelUP, -50, 0);
        Kanshou?.LevelBtnBool(false);
        // HeartUpBtn has hidden the counter, so this move is not seen; NatureBtn shows it again at
        // the new height.
        if (LayerGroup?.GetComponent<RectTransform>() is { } group) group.AnchoredPosition = group.AnchoredPosition with { Y = 390 };
        SetSentence(7);
    }

    public void NatureBtn()
    {
        if (!Running) return;
        BtnArrow8Push = true;
        // Shows the current level in the same call, so the counter does not come up with the old
        // tap count.
        ShowCounter(BtnLevel?.GetComponent<LevelManager>()?.natureLv ?? 0, LevelUnit);
        LayerGroup?.SetActive(true);
    }

    private void GiftStep()
    {
        // Cleared first, so that Update calls this once and not on each frame above the goal.
        BtnArrow8Push = false;
        SetSentence(8);
        // Blinking moves on to the new arrow, and the old one would stand still at its last alpha;
        // its image is turned off, while the object stays on until GetNatureBtn.
        if (ButtonArrow8?.GetComponent<Image>() is { } image) image.Enabled = false;
        ShowArrowAt(ButtonArrow9, BtnNatureGet, 50, 0);
    }

    public void GetNatureBtn()
    {
        if (!Running) return;
        LayerGroup?.SetActive(false);
        TextFolder?.SetActive(false);
        ButtonSkip?.SetActive(false);
        ButtonArrow8?.SetActive(false);
        ButtonArrow9?.SetActive(false);
        Invoke(nameof(DelayMethod_Nature), 4f);
    }

    public void DelayMethod_Nature()
    {
        TextFolder?.SetActive(true);
        SetSentence(9);
        ButtonSkip?.SetActive(true);
        // Only shown, still locked: the press is taken by ButtonCloseLevel, which is laid over it
        // below.
        closeLevel?.SetActive(true);
        ShowArrowAt(ButtonArrow10, closeLevel, 0, -20);
        ButtonCloseLevel?.SetActive(true);
        if (ButtonCloseLevel != null && closeLevel != null) PointAt(ButtonCloseLevel, closeLevel, 0, 0);
    }

    public void CloseLvBtn()
    {
        ButtonCloseLevel?.SetActive(false);
        SetSentence(10);
        // The touch blocker needs no call here: Update turns its image off once the level panel is
        // no longer showing.
        canvasLevel?.SetActive(false);
        ButtonArrow10?.SetActive(false);
        blackPanel?.SetActive(false);
        ButtonFinish?.SetActive(true);
    }

    /// <summary>The finish and the skip button: the player is left alone with every control back.</summary>
    public void FinishBtn()
    {
        // A call still pending would act on a game the player already has back (a late
        // "HeartFalse" would lock the heart-up button for good).
        foreach (var call in DelayedCalls) CancelInvoke(call);
        isTapCount = false;
        BtnArrow8Push = false;
        ButtonSetting?.SetActive(false);
        ButtonSettingClose?.SetActive(false);
        // Makes Running false, so the handlers that test it and the back key ignore later presses.
        GameObject.SetActive(false);
        var game = Game;
        game?.ButtonAct(true);
        game?.SettingClose();
        SetInteractable(closeAnimal, true);
        SetInteractable(closeLevel, true);
        // The heart button is unlocked unless the heart manager is in ModeUp. A missing manager
        // compares as null, which is not ModeUp, so the button is unlocked then too.
        if (heartManager?.GetComponent<HeartManager>()?.mode != HeartManager.ModeUp) Kanshou?.HeartBtnBool(true);
    }

    // ---- the settings copy ----

    public void SettingBtn()
    {
        Game?.PushSound();
        canvasSetting?.SetActive(true);
        // While this button shows, the arrow is held at alpha 0 and the back key closes the
        // settings first.
        ButtonSettingClose?.SetActive(true);
    }

    public void SettingCloseBtn()
    {
        // The same false as in DelayMethod_3, since the walkthrough is still running; only
        // FinishBtn passes true.
        Game?.ButtonAct(false);
        canvasSetting?.SetActive(false);
        blackPanel?.SetActive(false);
        closeSettingButton?.SetActive(false);
        ButtonSettingClose?.SetActive(false);
    }

    /// <summary>Music, a white flash and back; not part of the script.</summary>
    public void Movie()
    {
        Game?.StartBGM();
        whitePanel?.SetActive(true);
        isFadeOut = false;
        isFadeIn = true;
        // 2.5 s leaves room for the 2 s that white needs to come in before DelayMethod_11 clears
        // it.
        Invoke(nameof(DelayMethod_11), 2.5f);
    }

    public void DelayMethod_11()
    {
        isFadeIn = false;
        isFadeOut = true;
    }

    // ---- helpers ----

    private void ShowArrowAt(GameObject? element, GameObject? target, float dx, float dy)
    {
        ShowArrow(element);
        if (element != null && target != null) PointAt(element, target, dx, dy);
    }

    private void ShowArrow(GameObject? target)
    {
        // With no target the previous arrow goes on blinking. Hiding the previous arrow is left to
        // the caller.
        if (target == null) return;
        target.SetActive(true);
        arrow = target.GetComponent<Image>();
    }

    /// <summary>
    /// Moves an element of the overlay so that its pivot sits on the centre of a control of another
    /// canvas, shifted by (dx, dy) reference units. The arrows that point sideways take the control's
    /// height too: the overlay is laid out for any screen, so no height of its own would match the row.
    /// </summary>
    private void PointAt(GameObject element, GameObject target, float dx, float dy)
    {
        var rect = element.GetComponent<RectTransform>();
        var goal = target.GetComponent<RectTransform>();
        if (rect == null || goal == null) return;
        // Layout runs first, so that both rectangles below are read at their places for the
        // present screen size.
        Scene.GetSystem<UiSystem>().LayoutAll(Services.Screen.Width, Services.Screen.Height);
        var from = ScaleOf(element);
        var to = ScaleOf(target);
        // Times the target's canvas scale gives screen units, divided by the overlay's scale gives
        // overlay units: a centre at x = 200 with scales 2 and 1.6 becomes 250.
        var centre = goal.WorldRect.Center * to / from;
        var r = rect.WorldRect;
        var pivot = new Vector2(r.X + rect.Pivot.X * r.Width, r.Y + rect.Pivot.Y * r.Height);
        var parentScale = element.Transform.Parent?.GameObject.GetComponent<RectTransform>()?.WorldScale ?? 1f;
        // The anchored position counts in the parent's units, hence the division. With the centre
        // at 250, dx = -30 and the pivot at 130 the move is 90, or 180 under a parent scaled to
        // 0.5.
        var move = (centre + new Vector2(dx, dy) - pivot) / parentScale;
        rect.AnchoredPosition += move;
    }

    private static float ScaleOf(GameObject o)
    {
        // Takes the nearest canvas, starting with the object itself; with none above it the scale
        // is 1.
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas.ScaleFactor;
        return 1f;
    }

    private static void SetInteractable(GameObject? o, bool on)
    {
        if (o?.GetComponent<Button>() is { } b) b.Interactable = on;
    }
}
