using Mossbeck.Engine.Audio;

namespace Mossbeck.Art.Audio;

/// <summary>
/// A track played on and on: the written piece first, then pass after pass of new variations, each made in
/// the background while the one before plays. Only the playing pass and the next are held, as 16-bit PCM. Should the next
/// not be ready at the joint, the playing pass runs once more, joined to itself, and the next follows after.
/// </summary>
internal sealed class MusicStream : IAudioReader
{
    private readonly Func<int, MusicPass, Task<MusicPass>> prepare;
    private MusicPass playing;
    private bool again;
    private int cursor;
    private int pass;
    private Task<MusicPass> next;

    public MusicStream(MusicTrack track)
        : this(track.Theme, (number, previous) => Task.Run(() => track.Render(number, previous)))
    {
    }

    /// <param name="prepare">Starts making pass n, given the pass it follows.</param>
    internal MusicStream(MusicPass theme, Func<int, MusicPass, Task<MusicPass>> prepare)
    {
        this.prepare = prepare;
        playing = theme;
        next = prepare(1, playing);
    }

    /// <summary>The pass playing now: 0 is the piece as written.</summary>
    public int Pass => pass;

    public void Read(Span<float> interleaved)
    {
        int done = 0;
        while (done < interleaved.Length)
        {
            short[] samples = playing.Samples;
            if (samples.Length == 0)
            {
                interleaved[done..].Clear();
                return;
            }

            ReadOnlySpan<short> from = again && playing.Again is { } head && cursor < head.Length
                ? head.AsSpan(cursor)
                : samples.AsSpan(cursor);
            int n = Math.Min(from.Length, interleaved.Length - done);
            Pcm16.ToFloats(from[..n], interleaved.Slice(done, n));
            done += n;
            cursor += n;
            if (cursor >= samples.Length)
            {
                Advance();
            }
        }
    }

    private void Advance()
    {
        cursor = 0;
        if (next.IsCompletedSuccessfully)
        {
#pragma warning disable RS0030 // completed successfully just above: reading the result cannot block
            playing = next.Result;
#pragma warning restore RS0030
            again = false;
            pass++;
            next = prepare(pass + 1, playing);
        }
        else
        {
            // Late, or failed (and would fail again): the playing pass goes round once more.
            again = true;
        }
    }
}
