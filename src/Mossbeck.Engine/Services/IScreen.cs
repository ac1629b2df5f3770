/*
 * Exposes the screen's pixel size, orientation and current resolution as read-only properties.
 */
namespace Mossbeck.Engine.Services;

public enum ScreenOrientation
{
    Portrait,
    LandscapeLeft,
    LandscapeRight,
    PortraitUpsideDown,
}

/// <summary>Pixel rectangle, origin bottom-left.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height);

public interface IScreen
{
    int Width { get; }
    int Height { get; }
    /// <summary>
    /// Uses the PixelRect convention, so Y is counted up from the bottom edge.
    /// </summary>
    PixelRect SafeArea { get; }
    ScreenOrientation Orientation { get; }
    (int Width, int Height, int RefreshRate) CurrentResolution { get; }
}
