namespace Mossbeck.Engine.Audio;

/// <summary>
/// Mixes every playing source into one interleaved stereo stream and runs it through a
/// <see cref="PeakLimiter"/>, so no combination of sounds passes the ceiling. The game's thread sends the
/// commands; the audio device's thread calls <see cref="Render"/>. Clips play at the mixer's rate; mono
/// clips sound equally in both channels.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>-1.2 dBFS: under -1 dBFS with room for the device's own rounding.</summary>
    public const float DefaultCeiling = 0.871f;

    // A one-shot whose clip is not ready by then is dropped: late taps sound wrong.
    private const double OneShotPatienceSeconds = 0.5;

    private sealed class Voice(AudioSource source, AudioClip clip, bool loop, float scale, long asked, bool oneShot)
    {
        public readonly bool OneShot = oneShot;
        public readonly AudioSource Source = source;
        public readonly AudioClip Clip = clip;
        public readonly bool Loop = loop;
        public readonly float Scale = scale;
        public readonly long Asked = asked;
        public bool Started;
        public int Cursor;
        public IAudioReader? Reader;
        public float Volume;
    }

    private readonly object sync = new();
    private readonly Dictionary<AudioSource, Voice> playing = new();
    private readonly List<Voice> oneShots = new();
    private readonly PeakLimiter limiter;
    private float[] scratch = [];
    private long renderedFrames;
    private List<AudioClip>? held;

    public AudioMixer(int sampleRate = 44100, float ceiling = DefaultCeiling)
    {
        SampleRate = sampleRate;
        limiter = new PeakLimiter(sampleRate, ceiling);
    }

    public int SampleRate { get; }

    /// <summary>
    /// Clips played from now on are synthesized only at <see cref="ReleasePreparation"/>: while nothing can be
    /// heard yet (before the device opens), their synthesis would only compete with the start-up.
    /// </summary>
    public void HoldPreparation()
    {
        lock (sync) held ??= new List<AudioClip>();
    }

    /// <summary>Starts synthesizing, in the background, every clip played while preparation was held.</summary>
    public void ReleasePreparation()
    {
        List<AudioClip>? clips;
        lock (sync)
        {
            clips = held;
            held = null;
        }
        if (clips == null) return;
        foreach (var clip in clips)
            if (!clip.IsReady) clip.Prepare();
    }

    private void Prepare(AudioClip clip)
    {
        if (clip.IsReady) return;
        lock (sync)
        {
            if (held != null)
            {
                if (!held.Contains(clip)) held.Add(clip);
                return;
            }
        }
        clip.Prepare();
    }

    public float Ceiling => limiter.Ceiling;

    /// <summary>Starts the source's clip from the beginning, replacing what the source played.</summary>
    public void Play(AudioSource source)
    {
        if (source.Clip is not { } clip)
        {
            Stop(source);
            return;
        }

        Prepare(clip);
        lock (sync) playing[source] = new Voice(source, clip, source.Loop, 1f, renderedFrames, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever the source is playing.</summary>
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        Prepare(clip);
        lock (sync) oneShots.Add(new Voice(source, clip, false, volumeScale, renderedFrames, oneShot: true));
    }

    public void Stop(AudioSource source)
    {
        lock (sync) playing.Remove(source);
    }

    public bool IsPlaying(AudioSource source)
    {
        lock (sync) return playing.ContainsKey(source);
    }

    /// <summary>Fills <paramref name="stereo"/> (interleaved, whole frames) with the next stretch of the mix.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        lock (sync)
        {
            List<AudioSource>? ended = null;
            foreach (var voice in playing.Values)
            {
                if (!Mix(voice, stereo, frames)) (ended ??= new()).Add(voice.Source);
            }

            if (ended != null)
            {
                foreach (var source in ended) playing.Remove(source);
            }

            for (int i = oneShots.Count - 1; i >= 0; i--)
            {
                if (!Mix(oneShots[i], stereo, frames)) oneShots.RemoveAt(i);
            }

            renderedFrames += frames;
        }

        limiter.Process(stereo[..(frames * 2)]);
    }

    /// <returns>False once the voice is done.</returns>
    private bool Mix(Voice voice, Span<float> stereo, int frames)
    {
        if (voice.Source.GameObject?.IsDestroyed == true) return false;
        var clip = voice.Clip;
        if (!voice.Started)
        {
            if (voice.OneShot && renderedFrames - voice.Asked > OneShotPatienceSeconds * SampleRate) return false;
            if (!clip.IsReady) return true;

            if (clip.SampleRate != SampleRate || clip.Channels is < 1 or > 2) return false;
            voice.Started = true;
            // A clip played from the start may begin mid-sound (a loop begins with its own tail): it fades in
            // over the first block instead of stepping. One-shots begin from silence anyway.
            voice.Volume = voice.OneShot ? TargetVolume(voice) : 0f;
            if (voice.Loop) voice.Reader = clip.OpenLoop();
        }

        float from = voice.Volume;
        float to = TargetVolume(voice);
        voice.Volume = to;
        int channels = clip.Channels;
        if (voice.Reader != null)
        {
            Span<float> block = Scratch(frames * channels);
            voice.Reader.Read(block);
            Add(block, 0, frames, channels, from, to, stereo, 0);
            return true;
        }

        int length = clip.SampleCount / channels;
        if (length == 0) return voice.Loop;
        int done = 0;
        while (done < frames)
        {
            int n = Math.Min(frames - done, length - voice.Cursor);
            float a = from + (to - from) * done / frames;
            float b = from + (to - from) * (done + n) / frames;
            // Read as floats a stretch at a time: a clip may be kept in a narrower form.
            Span<float> stretch = Scratch(n * channels);
            clip.Read(voice.Cursor * channels, stretch);
            Add(stretch, 0, n, channels, a, b, stereo, done);
            done += n;
            voice.Cursor += n;
            if (voice.Cursor < length) continue;
            if (!voice.Loop) return false;
            voice.Cursor = 0;
        }

        return true;
    }

    private static float TargetVolume(Voice voice) => Math.Clamp(voice.Source.Volume * voice.Scale, 0f, 1f);

    // Volume ramps across the block, so a switch or a fade never steps.
    private static void Add(ReadOnlySpan<float> source, int startFrame, int frames, int channels, float from, float to, Span<float> stereo, int atFrame)
    {
        if (from == 0 && to == 0) return;
        float step = frames > 0 ? (to - from) / frames : 0;
        for (int f = 0; f < frames; f++)
        {
            float gain = from + step * f;
            int s = (startFrame + f) * channels;
            int o = (atFrame + f) * 2;
            float left = source[s];
            float right = channels == 2 ? source[s + 1] : left;
            stereo[o] += left * gain;
            stereo[o + 1] += right * gain;
        }
    }

    private Span<float> Scratch(int length)
    {
        if (scratch.Length < length) scratch = new float[length];
        return scratch.AsSpan(0, length);
    }
}
