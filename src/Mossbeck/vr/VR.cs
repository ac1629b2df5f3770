using System.Collections;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Input;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Vr;

/// <summary>
/// Switches the island view between the regular camera and the head-mounted stereo viewer by swapping the
/// two camera objects and loading the viewer's device. The back key (or the view's own close button) returns
/// to the regular camera and leaves the device as it is.
/// </summary>
public sealed class VR : Behaviour
{
    public static readonly string DeviceCardboard = "Cardboard";
    public static readonly string DeviceNone = "None";

    public GameObject? mainCamera;
    public GameObject? vrCamera;

    // In the stereo view the back key only leaves it: it goes before panels, follows and adverts.
    private const int BackPriority = PanelStack.AdvertPriority + 10;

    private bool backClaimed;

    private InputFrame Input => Scene.GetSystem<InputFrame>();

    /// <summary>Whether the island is seen through the stereo camera.</summary>
    public bool InStereo => vrCamera is { ActiveSelf: true };

    protected override void Start()
    {
        if (Scene.FindIncludingInactive("GameManager")?.GetComponent<PanelStack>() is not { } stack) return;
        stack.AddBackHandler(BackPriority, () =>
        {
            var inStereo = InStereo;
            Leave();
            return inStereo;
        });
        backClaimed = true;
    }

    public void OnClick()
    {
        Flip();
        StartCoroutine(LoadDevice(DeviceCardboard));
    }

    public void ToggleXR()
    {
        Flip();
        var viewer = Services.StereoViewer;
        // Stereo must also be on: a device left loaded by an earlier "None" would otherwise keep every
        // later press on "None", and the view would stop alternating.
        var on = viewer.Enabled && viewer.LoadedDeviceName.ToLowerInvariant() == DeviceCardboard.ToLowerInvariant();
        StartCoroutine(LoadDevice(on ? DeviceNone : DeviceCardboard));
    }

    protected override void Update()
    {
        if (!backClaimed && Input.BackPressed) Leave();
    }

    /// <summary>Back to the regular camera, as the back key does.</summary>
    public void Leave()
    {
        mainCamera?.SetActive(true);
        vrCamera?.SetActive(false);
    }

    // The zoom works on the main camera's lens; the stereo camera keeps the same view.
    protected override void LateUpdate()
    {
        if (vrCamera is not { ActiveSelf: true } || mainCamera == null) return;
        if (mainCamera.GetComponent<Camera>() is { } main && vrCamera.GetComponent<Camera>() is { } stereo)
            stereo.FieldOfView = main.FieldOfView;
    }

    private void Flip()
    {
        mainCamera?.SetActive(!mainCamera.ActiveSelf);
        vrCamera?.SetActive(!vrCamera.ActiveSelf);
    }

    private IEnumerator LoadDevice(string newDevice)
    {
        var stereo = newDevice != DeviceNone;
        if (stereo) Services.StereoViewer.LoadDevice(newDevice);
        yield return null;
        Services.StereoViewer.Enabled = stereo;
    }
}
