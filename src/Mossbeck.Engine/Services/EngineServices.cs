/*
 * Bundles the interfaces through which the engine reaches time, input, storage, audio, adverts and
 * other platform features. It holds no logic: whoever creates it chooses the implementations, so
 * tests can pass their own in place of the platform's.
 */
using Mossbeck.Engine.Audio;

namespace Mossbeck.Engine.Services;

/// <summary>Everything the game needs from the outside world, supplied by the platform or by tests.</summary>
public sealed class EngineServices
{
    /// <summary>
    /// Required and init-only, like the rest: leaving one out of the object initialiser does not
    /// compile, and none can be reassigned later, so a new service added this way must be supplied
    /// wherever this object is built.
    /// </summary>
    public required ILog Log { get; init; }
    public required IClock Clock { get; init; }
    public required IRandom Random { get; init; }
    public required ISettingsStore Settings { get; init; }
    public required IInputSource Input { get; init; }
    public required IScreen Screen { get; init; }
    public required IAudioOutput Audio { get; init; }
    public required IDevice Device { get; init; }
    public required INetwork Network { get; init; }
    public required IBrowser Browser { get; init; }
    public required IActivityIndicator ActivityIndicator { get; init; }
    public required IScreenCapture ScreenCapture { get; init; }
    public required IImageCodec ImageCodec { get; init; }
    public required IPictureGallery Gallery { get; init; }
    public required IStereoViewer StereoViewer { get; init; }
    public required IAdsSdk Ads { get; init; }
    public required IShareSheet ShareSheet { get; init; }

    /// <summary>The game's own data folder (saves, captures, log).</summary>
    public required string DataFolder { get; init; }
}
