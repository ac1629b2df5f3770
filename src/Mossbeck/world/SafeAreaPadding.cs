using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.UI;

namespace Mossbeck.World;

/// <summary>
/// Fits its UI rectangle to the screen's safe area. A phone refits when its orientation changes; a desktop
/// window changes shape without turning, so a new safe area or resolution refits too. The safe area is in the
/// window's pixels, so it is divided by the window's size: on a phone that is the display's resolution, on a
/// desktop the display is larger than the window and dividing by it squeezed the controls into a corner.
/// </summary>
public sealed class SafeAreaPadding : Behaviour
{
    public ScreenOrientation? postOrientation;

    private PixelRect lastSafeArea;
    private (int Width, int Height) lastResolution;

    protected override void Update()
    {
        var screen = Services.Screen;
        var orientation = screen.Orientation;
        var safe = screen.SafeArea;
        var (w, h) = (screen.Width, screen.Height);
        if (postOrientation == orientation && safe == lastSafeArea && (w, h) == lastResolution) return;
        postOrientation = orientation;
        lastSafeArea = safe;
        lastResolution = (w, h);
        if (GameObject.GetComponent<RectTransform>() is not { } rect || w <= 0 || h <= 0) return;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchorMax = new Vector2((safe.X + safe.Width) / w, (safe.Y + safe.Height) / h);
        rect.AnchorMin = new Vector2(safe.X / w, safe.Y / h);
    }
}
