namespace Mossbeck.Art.Audio;

/// <summary>
/// The interface sounds, mono. Each has its own length, pitch region and colour so they never blur
/// together, and the frequent ones (tap, button, level-up) are short and soft-edged enough to repeat.
/// </summary>
/// <remarks>
/// Levels sit under the music, which plays at about -15 LUFS: the sounds that repeat quickly (a tap plays
/// twice at once, up to ten times a second; the level-up tick ten times a second while held) lowest, so a
/// flurry accompanies the tune instead of covering it; the rare rewards nearest the music.
/// </remarks>
internal static class Effects
{
    public const int SampleRate = 44100;

    // Peak of each clip. The tap's is per copy: the two copies of one tap add up to twice that.
    private const float TapPeak = 0.1f;
    private const float PushPeak = 0.3f;
    private const float PushLevelPeak = 0.12f;
    private const float GiftPeak = 0.38f;
    private const float RewardGetPeak = 0.34f;

    /// <summary>
    /// A water-drop bloop: a sine whose pitch rises as it fades, low-passed, ~0.1 s. It sits under the tunes'
    /// register (their melodies start around C5), among the chords, where a quick patter blends in.
    /// </summary>
    public static float[] Tap()
    {
        var output = new float[Samples(0.1)];
        var smooth = new OnePole(1400, SampleRate);
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = i / (double)SampleRate;
            double frequency = 210 + 170 * (1 - Math.Exp(-t / 0.025));
            phase += frequency / SampleRate;
            double tone = Math.Sin(2 * Math.PI * phase) + 0.15 * Math.Sin(4 * Math.PI * phase);
            float envelope = Ramp(i, 0.002) * (float)Math.Exp(-t / 0.03);
            output[i] = smooth.LowPass((float)tone * envelope);
        }

        return Finish(output, TapPeak);
    }

    /// <summary>A light wooden tick, ~0.05 s.</summary>
    public static float[] Push()
    {
        var output = new float[Samples(0.05)];
        var body = new DampedSine(1250, 0.55, 0.012, SampleRate);
        var knock = new DampedSine(2600, 0.35, 0.006, SampleRate);
        var edge = new DampedSine(4100, 0.12, 0.003, SampleRate);
        var noise = new Noise(0x5EED0001);
        var contact = new StateVariableFilter(3000, 1.0, SampleRate);
        for (int i = 0; i < output.Length; i++)
        {
            double t = i / (double)SampleRate;
            float click = contact.BandPass(noise.Next()) * 0.4f * (float)Math.Exp(-t / 0.0015);
            output[i] = (body.Next() + knock.Next() + edge.Next() + click) * Ramp(i, 0.0005);
        }

        return Finish(output, PushPeak);
    }

    /// <summary>Two quick glassy notes a fifth apart, ~0.2 s, light enough to fire ten times a second.</summary>
    public static float[] PushLevel()
    {
        var output = new float[Samples(0.2)];
        Chime(output, 0.0, 880.0, 0.8f);
        Chime(output, 0.05, 1318.5, 1f);
        return Finish(output, PushLevelPeak);
    }

    /// <summary>
    /// A five-note bell arpeggio climbing two octaves, sprinkled with high twinkles and a breath of air,
    /// in a little room, ~1.15 s.
    /// </summary>
    public static float[] Gift()
    {
        var output = new float[Samples(1.15)];
        int[] arpeggio = [79, 84, 88, 91, 96]; // G5 C6 E6 G6 C7
        var scratch = new float[output.Length];
        for (int n = 0; n < arpeggio.Length; n++)
        {
            int start = Samples(0.07 * n);
            Span<float> note = scratch.AsSpan(0, output.Length - start);
            var voice = new NoteVoice(Pitch.Frequency(arpeggio[n]), 0.6f + 0.08f * n, 0.6f, SampleRate, (uint)(n + 1));
            Instruments.Bell.Render(voice, note);
            Add(output, note, start, 1f);
        }

        int[] twinkles = [96, 98, 100, 103, 105, 108]; // C7 pentatonic up to C8
        var random = new Noise(0x61F7);
        for (int k = 0; k < 18; k++)
        {
            int start = Samples(0.15 + 0.7 * random.NextUnit());
            double frequency = Pitch.Frequency(twinkles[(int)(random.NextUnit() * twinkles.Length) % twinkles.Length]);
            var sparkle = new DampedSine(frequency, 0.12 + 0.12 * random.NextUnit(), 0.06, SampleRate);
            int length = Math.Min(Samples(0.35), output.Length - start);
            for (int i = 0; i < length; i++)
            {
                output[start + i] += sparkle.Next() * Ramp(i, 0.003);
            }
        }

        var hiss = new Noise(0xA11);
        var air = new StateVariableFilter(8000, 0.8, SampleRate);
        for (int i = 0; i < output.Length; i++)
        {
            double t = i / (double)SampleRate;
            float swell = (float)(Math.Min(1.0, t / 0.25) * Math.Exp(-Math.Max(0, t - 0.25) / 0.25));
            output[i] += air.BandPass(hiss.Next()) * 0.06f * swell;
        }

        new Reverb(SampleRate, roomSize: 0.5f, damping: 0.5f).ProcessMono(output, wet: 0.35f);
        FadeOut(output, 0.25);
        return Finish(output, GiftPeak);
    }

    /// <summary>
    /// A coin: a short B5 then a ringing E6 with a bright FM attack that mellows, plus an airy octave, ~0.55 s.
    /// </summary>
    public static float[] RewardGet()
    {
        var output = new float[Samples(0.55)];
        Coin(output, 0.0, 987.77, 0.085, 0.75f);
        Coin(output, 0.085, 1318.5, 0.465, 1f);
        var octave = new DampedSine(2637.0, 0.12, 0.09, SampleRate);
        int start = Samples(0.085);
        for (int i = start; i < output.Length; i++)
        {
            output[i] += octave.Next() * Ramp(i - start, 0.002);
        }

        FadeOut(output, 0.05);
        return Finish(output, RewardGetPeak);
    }

    private static void Chime(float[] output, double at, double frequency, float level)
    {
        var fundamental = new DampedSine(frequency, level, 0.05, SampleRate);
        var octave = new DampedSine(frequency * 2, level * 0.22, 0.025, SampleRate);
        var overtone = new DampedSine(frequency * 3.01, level * 0.06, 0.012, SampleRate);
        int start = Samples(at);
        for (int i = start; i < output.Length; i++)
        {
            output[i] += (fundamental.Next() + octave.Next() + overtone.Next()) * Ramp(i - start, 0.001);
        }
    }

    private static void Coin(float[] output, double at, double frequency, double seconds, float level)
    {
        int start = Samples(at);
        int held = Samples(seconds);
        for (int i = 0; start + i < output.Length; i++)
        {
            double t = i / (double)SampleRate;
            // Index falls quickly: a metallic ping that turns into a pure tone.
            double index = 1.8 * Math.Exp(-t / 0.06);
            double modulator = Math.Sin(2 * Math.PI * frequency * 2 * t);
            double tone = Math.Sin(2 * Math.PI * frequency * t + index * modulator);
            double envelope = Math.Exp(-t / 0.16) * (i < held ? 1 : Math.Exp(-(i - held) / (0.012 * SampleRate)));
            output[start + i] += (float)(tone * envelope) * level * Ramp(i, 0.001);
        }
    }

    private static void Add(float[] output, ReadOnlySpan<float> note, int start, float gain)
    {
        for (int i = 0; i < note.Length && start + i < output.Length; i++)
        {
            output[start + i] += note[i] * gain;
        }
    }

    private static float Ramp(int sample, double seconds) =>
        Math.Min(1f, (sample + 1) / (float)(seconds * SampleRate));

    private static void FadeOut(float[] output, double seconds)
    {
        int fade = Math.Min(output.Length, Samples(seconds));
        for (int i = 0; i < fade; i++)
        {
            float x = i / (float)fade;
            output[output.Length - 1 - i] *= x * x;
        }
    }

    private static float[] Finish(float[] output, float peak)
    {
        // Every effect ends on exact silence, so cutting it off or retriggering it never clicks.
        FadeOut(output, 0.004);
        Mastering.Master(output, targetPeak: peak);
        return output;
    }

    private static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);
}
