namespace Mossbeck.Art.Audio;

/// <summary>The three background pieces, each a loop of whole bars.</summary>
internal static partial class Tracks
{
    public const int Count = 3;

    /// <param name="number">1..<see cref="Count"/>.</param>
    public static Score Get(int number) => number switch
    {
        1 => MorningTide(),
        2 => Driftwood(),
        3 => LagoonLullaby(),
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, "Tracks are numbered 1..3"),
    };

    public static string Title(int number) => number switch
    {
        1 => "Morning Tide",
        2 => "Driftwood",
        3 => "Lagoon Lullaby",
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, "Tracks are numbered 1..3"),
    };
}
