using Mossbeck.Engine.UI;
using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>The one conversion from canvas units (origin bottom-left, y up) to raylib's screen pixels (y down).</summary>
internal readonly record struct CanvasSpace(float Scale, float ScreenHeight)
{
    public Rectangle ToScreen(UiRect r) =>
        new(r.X * Scale, ScreenHeight - (r.Y + r.Height) * Scale, r.Width * Scale, r.Height * Scale);
}
