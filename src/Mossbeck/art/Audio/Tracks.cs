namespace Mossbeck.Art.Audio;

/// <summary>The three background pieces, each a pass of whole bars that varies from pass to pass.</summary>
internal static partial class Tracks
{
    public const int Count = 3;

    /// <param name="number">1..<see cref="Count"/>.</param>
    public static Score Get(int number, Variation? variation = null) => number switch
    {
        1 => MorningTide(variation ?? new Variation(Title(1), 0)),
        2 => Driftwood(variation ?? new Variation(Title(2), 0)),
        3 => LagoonLullaby(variation ?? new Variation(Title(3), 0)),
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
