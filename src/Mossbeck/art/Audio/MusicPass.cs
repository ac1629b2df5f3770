namespace Mossbeck.Art.Audio;

/// <summary>One pass of a track, mastered and ready to play.</summary>
/// <param name="Samples">The pass as it follows the pass before it.</param>
/// <param name="Again">
/// The start of the pass as it follows itself, for playing it once more; null when <paramref name="Samples"/>
/// already loops.
/// </param>
/// <param name="Tail">Its unmastered ringing, to lay over the start of the next pass.</param>
/// <param name="Gain">The gain that brings it to the track's loudness; the next pass starts from it.</param>
internal sealed record MusicPass(float[] Samples, float[]? Again, float[] Tail, float Gain);
