namespace Mossbeck.Art.Audio;

/// <summary>A soft shaker: a short burst of band-passed noise with a quick swell and fall.</summary>
internal sealed class ShakerInstrument : Instrument
{
    public ShakerInstrument(float gain, float reverbSend)
        : base(gain, 0.12f, reverbSend, 0f)
    {
    }

    public override void Render(in NoteVoice voice, Span<float> output)
    {
        int rate = voice.SampleRate;
        var noise = new Noise(voice.Seed);
        // A band around 5 kHz: beads rather than hiss. The band alone falls only 6 dB an octave, so two
        // low-passes take off the top that would otherwise sizzle up to the limit of hearing.
        var band = new StateVariableFilter(5000, 1.1, rate);
        var top = new StateVariableFilter(7500, 0.7, rate);
        var topMore = new StateVariableFilter(7500, 0.7, rate);
        new Envelope(0.012f, 0.035f, 0f, 0.05f, 0.08f, rate).Fill(output);
        for (int i = 0; i < output.Length; i++)
        {
            output[i] *= topMore.LowPass(top.LowPass(band.BandPass(noise.Next()))) * voice.Velocity;
        }
    }
}
