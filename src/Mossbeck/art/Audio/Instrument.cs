namespace Mossbeck.Art.Audio;

/// <summary>A voice that renders one note at a time into a mono buffer; the composer pans and mixes it.</summary>
internal abstract class Instrument
{
    protected Instrument(float gain, float releaseSeconds, float reverbSend, float echoSend)
    {
        Gain = gain;
        ReleaseSeconds = releaseSeconds;
        ReverbSend = reverbSend;
        EchoSend = echoSend;
    }

    /// <summary>Mix level of this instrument relative to the others.</summary>
    public float Gain { get; }

    /// <summary>How long a note keeps sounding after its written end.</summary>
    public float ReleaseSeconds { get; }

    public float ReverbSend { get; }

    public float EchoSend { get; }

    /// <summary>Fills <paramref name="output"/> (written length plus release) with the note, from silence.</summary>
    public abstract void Render(in NoteVoice voice, Span<float> output);
}
