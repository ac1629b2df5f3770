using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// The stereo viewer's state: which device is loaded and whether stereo rendering is on. The renderer reads
/// it to draw both eyes.
/// </summary>
public sealed class DesktopStereoViewer(ILog log) : IStereoViewer
{
    public const string CardboardDevice = "Cardboard";

    private bool enabled;

    /// <summary>Empty while no device is loaded.</summary>
    public string LoadedDeviceName { get; private set; } = "";

    public void LoadDevice(string name)
    {
        if (string.IsNullOrEmpty(name) || name == "None")
        {
            LoadedDeviceName = "";
            enabled = false;
            return;
        }
        if (name != CardboardDevice)
        {
            log.Line($"vr: no device named '{name}'; the desktop has '{CardboardDevice}'");
            return;
        }
        LoadedDeviceName = name;
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (value && LoadedDeviceName.Length == 0)
            {
                log.Line("vr: cannot switch on stereo with no device loaded");
                return;
            }
            enabled = value;
        }
    }
}
