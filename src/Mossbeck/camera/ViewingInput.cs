using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Input;
using Mossbeck.Engine.Physics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Cameras;

/// <summary>
/// The pointer and back key of viewing mode: a tap that lands on an animal's collider (they are on only
/// in viewing mode) goes to the viewing-mode button with the animal's folder and index; the back key
/// ends a follow shot, or else leaves viewing mode. Sits on the director's object, which stays active while the button is hidden.
/// </summary>
public sealed class ViewingInput : Behaviour
{
    public KanshouManager? kanshouManager;
    public EffectCamController? director;
    public Camera? mainCamera;
    public Camera? effectCamera;

    private static readonly string[] folderNames = ["AnimalFolder", "AnimalFolder2nd", "AnimalFolder3rd"];

    private InputFrame Input => Scene.GetSystem<InputFrame>();

    private bool backClaimed;

    // With the panels' back key in the scene, the follow goes before any panel and leaving viewing mode
    // after them, so one press never does two things.
    protected override void Start()
    {
        if (Scene.FindIncludingInactive("GameManager")?.GetComponent<PanelStack>() is not { } stack) return;
        stack.AddBackHandler(PanelStack.FollowPriority, () =>
        {
            if (director is not { IsFollowing: true }) return false;
            director.CloseFollowCam();
            return true;
        });
        stack.AddBackHandler(PanelStack.ViewingPriority, () =>
        {
            if (kanshouManager is not { kanshouOn: false } viewing || !viewing.IsActiveAndEnabled) return false;
            viewing.DisplayUI();
            return true;
        });
        backClaimed = true;
    }

    protected override void Update()
    {
        var input = Input;
        if (input.BackPressed && backClaimed) return;
        if (input.BackPressed)
        {
            // Back steps out one level: from a follow to viewing mode, from viewing mode to the island.
            if (director is { IsFollowing: true }) director.CloseFollowCam();
            else if (kanshouManager is { kanshouOn: false } viewing && viewing.IsActiveAndEnabled) viewing.DisplayUI();
            return;
        }
        if (input.TouchCount == 0 || kanshouManager == null) return;
        var touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Began || input.IsPointerOverUI(touch.FingerId)) return;
        if (SeeingCamera() is not { } camera) return;

        var ray = RayPick.ScreenPointToRay(camera, touch.Position, Services.Screen.Width, Services.Screen.Height);
        if (RayPick.Pick(Scene, ray, out _) is not { } hit) return;
        var animal = hit.GameObject.Transform;
        if (animal.Parent is not { } folder) return;
        var folderNo = Array.IndexOf(folderNames, folder.GameObject.Name) + 1;
        if (folderNo == 0) return;
        switch (folderNo)
        {
            case 1: kanshouManager.AnialPointerClick(animal.SiblingIndex); break;
            case 2: kanshouManager.AnialPointerClick2(animal.SiblingIndex); break;
            default: kanshouManager.AnialPointerClick3(animal.SiblingIndex); break;
        }
    }

    // The picture on screen comes from the deeper of the enabled cameras.
    private Camera? SeeingCamera()
    {
        if (effectCamera is { Enabled: true }) return effectCamera;
        return mainCamera is { Enabled: true } ? mainCamera : null;
    }
}
