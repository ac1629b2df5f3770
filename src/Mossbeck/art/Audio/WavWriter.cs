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
        int count = clip.SampleCount;
        const short BitsPerSample = 16;
        int blockAlign = clip.Channels * BitsPerSample / 8;
        int dataBytes = count * 2;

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

        // A 16-bit clip reads back as the very floats its samples were made from, so it is written unchanged.
        var samples = new float[Math.Min(count, 1 << 15)];
        var buffer = new byte[2 * samples.Length];
        for (int at = 0; at < count; at += samples.Length)
        {
            int n = Math.Min(samples.Length, count - at);
            clip.Read(at, samples.AsSpan(0, n));
            for (int i = 0; i < n; i++)
            {
                short value = Pcm16.FromFloat(samples[i]);
                buffer[2 * i] = (byte)value;
                buffer[2 * i + 1] = (byte)(value >> 8);
            }

            writer.Write(buffer, 0, 2 * n);
        }
    }
}
