using Mossbeck.Engine.Audio;

namespace Mossbeck.Art.Audio;

/// <summary>
/// A track played on and on: the written piece first, then pass after pass of new variations, each made in
/// the background while the one before plays. Only the playing pass and the next are held. Should the next
/// not be ready at the joint, the playing pass runs once more, joined to itself, and the next follows after.
/// </summary>
internal sealed class MusicStream : IAudioReader
{
    private readonly MusicTrack track;
    private MusicPass playing;
    private bool again;
    private int cursor;
    private int pass;
    private Task<MusicPass> next;

    public MusicStream(MusicTrack track)
    {
        this.track = track;
        playing = track.Theme;
        next = Prepare(1, playing.Tail);
    }

    /// <summary>Passes begun so far, the written one included.</summary>
    public int PassesStarted => pass + 1;

    public void Read(Span<float> interleaved)
    {
        int done = 0;
        while (done < interleaved.Length)
        {
            float[] samples = playing.Samples;
            if (samples.Length == 0)
            {
                interleaved[done..].Clear();
                return;
            }

            ReadOnlySpan<float> from = again && playing.Again is { } head && cursor < head.Length
                ? head.AsSpan(cursor)
                : samples.AsSpan(cursor);
            int n = Math.Min(from.Length, interleaved.Length - done);
            from[..n].CopyTo(interleaved[done..]);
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
            playing = next.Result;
            again = false;
            pass++;
            next = Prepare(pass + 1, playing.Tail);
        }
        else
        {
            // Late, or failed (and would fail again): the playing pass goes round once more.
            again = true;
        }
    }

    private Task<MusicPass> Prepare(int number, float[] previousTail) =>
        Task.Run(() => track.Render(number, previousTail));
}
