using System.Numerics;

namespace Mossbeck.Sim.Play;

public enum InputKind
{
    Down,
    Up,
    Wheel,
    /// <summary>The game is closed and started again after <see cref="InputEvent.Value"/> seconds.</summary>
    CloseFor,
}

/// <summary>
/// One thing the scripted player did before frame <see cref="Frame"/>: a finger down or up, a wheel turn,
/// or closing the game for a while. A session's events replayed on a plain harness give the same game.
/// </summary>
public readonly record struct InputEvent(long Frame, InputKind Kind, Vector2 Position = default, double Value = 0);
