using System.Numerics;
using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>The platform's large busy spinner: a turning arc on a dark disc in the middle of the window.</summary>
internal static class BusySpinner
{
    public static void Draw(int width, int height)
    {
        var size = MathF.Max(24, MathF.Min(width, height) * 0.09f);
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        var turn = (float)(Raylib.GetTime() * 300 % 360);
        Raylib.DrawCircleV(centre, size, new Color(0, 0, 0, 150));
        Raylib.DrawRing(centre, size * 0.5f, size * 0.68f, 0, 360, 48, new Color(255, 255, 255, 60));
        Raylib.DrawRing(centre, size * 0.5f, size * 0.68f, turn, turn + 100, 24, Color.White);
    }
}
