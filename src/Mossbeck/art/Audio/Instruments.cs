namespace Mossbeck.Art.Audio;

/// <summary>The ensemble the three tracks are written for.</summary>
internal static class Instruments
{
    /// <summary>Wooden bar: strong fundamental, the tuned fourth-ish overtone, a quick bright tick.</summary>
    public static Instrument Marimba { get; } = new StruckInstrument(
        [new(1.0, 1.0f, 0.85f), new(3.93, 0.30f, 0.20f, 1.2f), new(9.2, 0.07f, 0.05f, 2f)],
        gain: 0.9f, releaseSeconds: 0.35f, reverbSend: 0.45f, echoSend: 0.25f);

    /// <summary>Thumb piano: round tine with a faint metallic overtone.</summary>
    public static Instrument Kalimba { get; } = new StruckInstrument(
        [new(1.0, 1.0f, 1.1f), new(2.0, 0.06f, 0.4f), new(5.8, 0.16f, 0.10f, 1.5f), new(13.1, 0.04f, 0.03f, 2f)],
        gain: 0.55f, releaseSeconds: 0.4f, reverbSend: 0.5f, echoSend: 0.15f);

    /// <summary>Comb tine: clamped-bar overtones, plus a hair-detuned twin that makes it shimmer.</summary>
    public static Instrument MusicBox { get; } = new StruckInstrument(
        [new(1.0, 1.0f, 1.5f), new(1.0013, 0.3f, 1.1f), new(6.27, 0.20f, 0.16f, 1.2f), new(17.55, 0.05f, 0.04f, 2f)],
        gain: 0.8f, releaseSeconds: 1.2f, reverbSend: 0.7f, echoSend: 0.3f, pitchDecayExponent: 0.4);

    /// <summary>Celesta-like bell for sparkles on phrase starts.</summary>
    public static Instrument Bell { get; } = new StruckInstrument(
        [new(1.0, 1.0f, 1.8f), new(2.76, 0.25f, 0.5f, 1f), new(5.4, 0.10f, 0.2f, 1.5f), new(8.93, 0.04f, 0.08f, 2f)],
        gain: 0.45f, releaseSeconds: 1.5f, reverbSend: 0.9f, echoSend: 0.4f);

    /// <summary>Nylon guitar: darker pluck near the bridge, shorter ring.</summary>
    public static Instrument Guitar { get; } = new PluckInstrument(
        brightness: 0.35f, ringSeconds: 2.6f, pluckPosition: 0.18f,
        gain: 0.55f, releaseSeconds: 0.5f, reverbSend: 0.45f);

    /// <summary>Harp: brighter, plucked mid-string, rings long into the echo.</summary>
    public static Instrument Harp { get; } = new PluckInstrument(
        brightness: 0.6f, ringSeconds: 3.5f, pluckPosition: 0.4f,
        gain: 0.9f, releaseSeconds: 0.9f, reverbSend: 0.55f, echoSend: 0.35f);

    /// <summary>Warm pad: soft odd-leaning harmonics, three detuned voices, slow swell.</summary>
    public static Instrument Pad { get; } = new SustainedInstrument(
        Wavetable.Rolloff(10, 1.6, evenScale: 0.6), voices: 3, detuneCents: 9,
        attack: 0.9f, decay: 1.2f, sustain: 0.8f, release: 1.6f, cutoffHz: 1300,
        gain: 0.32f, reverbSend: 0.6f);

    /// <summary>Slow string section: saw-like tone, gentle vibrato, long bow-in.</summary>
    public static Instrument Strings { get; } = new SustainedInstrument(
        Wavetable.Rolloff(16, 1.0), voices: 3, detuneCents: 7,
        attack: 1.2f, decay: 0.8f, sustain: 0.9f, release: 1.5f, cutoffHz: 2200,
        gain: 0.5f, reverbSend: 0.7f, vibratoDepth: 0.0025, vibratoRate: 5.1);

    /// <summary>Cellos holding the roots under <see cref="Strings"/>.</summary>
    public static Instrument LowStrings { get; } = new SustainedInstrument(
        Wavetable.Rolloff(12, 1.2), voices: 2, detuneCents: 5,
        attack: 0.7f, decay: 1.0f, sustain: 0.85f, release: 1.3f, cutoffHz: 900,
        gain: 0.5f, reverbSend: 0.4f, vibratoDepth: 0.0018, vibratoRate: 4.7);

    /// <summary>Round bass: a few low harmonics, plucked-then-held envelope.</summary>
    public static Instrument Bass { get; } = new SustainedInstrument(
        new Wavetable(1f, 0.35f, 0.12f, 0.05f), voices: 1, detuneCents: 0,
        attack: 0.012f, decay: 0.7f, sustain: 0.5f, release: 0.3f, cutoffHz: 700,
        gain: 0.42f, reverbSend: 0.12f);

    public static Instrument Shaker { get; } = new ShakerInstrument(gain: 0.95f, reverbSend: 0.3f);
}
