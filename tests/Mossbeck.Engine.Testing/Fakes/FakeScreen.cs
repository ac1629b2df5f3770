using Mossbeck.Engine.Services;

namespace Mossbeck.Engine.Testing.Fakes;

/// <summary>A phone-sized portrait screen; at 1080 x 1920 a screen pixel is a canvas unit.</summary>
public sealed class FakeScreen : IScreen
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;
    public PixelRect SafeArea => new(0, 0, Width, Height);
    public ScreenOrientation Orientation => Width > Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
    /// <summary>The display; null is a phone, whose display is the screen. A desktop's is larger than its window.</summary>
    public (int Width, int Height)? Display { get; set; }
    public (int Width, int Height, int RefreshRate) CurrentResolution => Display is { } d ? (d.Width, d.Height, 60) : (Width, Height, 60);
}
