/*
 * Selects a stereo device by name and switches stereo rendering.
 */
namespace Mossbeck.Engine.Services;

/// <summary>Head-mounted stereo rendering.</summary>
public interface IStereoViewer
{
    string LoadedDeviceName { get; }
    void LoadDevice(string name);
    bool Enabled { get; set; }
}
