using System.Numerics;
using Mossbeck.Engine.Input;

namespace Mossbeck.Engine.Services;

/// <summary>Raw input of one frame, latched by the platform before the frame runs.</summary>
public interface IInputSource
{
    /// <summary>Touches in screen pixels, origin bottom-left, y up.</summary>
    IReadOnlyList<Touch> Touches { get; }

    bool MouseButtonHeld { get; }

    /// <summary>Wheel notches this frame; positive means the wheel turned up (fingers spreading).</summary>
    float Wheel { get; }

    Vector2 PointerPosition { get; }

    bool BackPressed { get; }
}
