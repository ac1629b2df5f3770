namespace Mossbeck.Art.Audio;

/// <summary>
/// One pass of a track, mastered and ready to play, kept as 16-bit PCM: the float buffers it was made in are
/// gone once it is finished.
/// </summary>
/// <param name="Samples">The pass as it follows the pass before it.</param>
/// <param name="Again">
/// The start of the pass as it follows itself, for playing it once more; null when <paramref name="Samples"/>
/// already loops.
/// </param>
/// <param name="Tail">
/// Its ringing, unmastered, to lay over the start of the next pass: scaled by <paramref name="Gain"/> and
/// <see cref="MusicTrack.TailLevel"/>, so its rounding sits as far under the music as the pass's own.
/// </param>
/// <param name="Gain">The gain that brings it to the track's loudness; the next pass starts from it.</param>
internal sealed record MusicPass(short[] Samples, short[]? Again, short[] Tail, float Gain);
