namespace Mossbeck.Art.Audio;

/// <summary>A soft shaker: a short burst of high-passed noise with a quick swell and fall.</summary>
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
        // A band around 6 kHz: beads rather than hiss.
        var band = new StateVariableFilter(6000, 1.1, rate);
        new Envelope(0.012f, 0.035f, 0f, 0.05f, 0.08f, rate).Fill(output);
        for (int i = 0; i < output.Length; i++)
        {
            output[i] *= band.BandPass(noise.Next()) * voice.Velocity;
        }
    }
}
