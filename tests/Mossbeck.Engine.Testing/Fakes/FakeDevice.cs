/*
 * Serves as device, network and activity indicator in one object, with settable answers and a flag
 * that Start and Stop flip.
 */
using Mossbeck.Engine.Services;

namespace Mossbeck.Engine.Testing.Fakes;

public sealed class FakeDevice : IDevice, INetwork, IActivityIndicator
{
    public string SystemLanguage { get; set; } = "English";
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalAreaNetwork;
    public bool IsShowing { get; private set; }
    public void Start() => IsShowing = true;
    public void Stop() => IsShowing = false;
}
