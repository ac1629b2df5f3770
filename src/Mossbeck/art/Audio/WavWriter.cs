using Mossbeck.Engine.Audio;

namespace Mossbeck.Art.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file, for listening to and inspecting the synthesised sound.</summary>
public static class WavWriter
{
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static void Write(AudioClip clip, string path)
    {
        using var file = File.Create(path);
        Write(clip, file);
    }

    public static void Write(AudioClip clip, Stream stream)
    {
        float[] samples = clip.Samples;
        const short BitsPerSample = 16;
        int blockAlign = clip.Channels * BitsPerSample / 8;
        int dataBytes = samples.Length * 2;

        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1); // PCM
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * blockAlign);
        writer.Write((short)blockAlign);
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);

        var buffer = new byte[Math.Min(dataBytes, 1 << 16)];
        int filled = 0;
        foreach (float sample in samples)
        {
            short value = (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
            buffer[filled++] = (byte)value;
            buffer[filled++] = (byte)(value >> 8);
            if (filled == buffer.Length)
            {
                writer.Write(buffer, 0, filled);
                filled = 0;
            }
        }

        writer.Write(buffer, 0, filled);
    }
}
