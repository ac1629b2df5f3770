/*
 * Writes a short stereo clip to memory and checks the WAV bytes field by field at their fixed
 * offsets, all little-endian. The clip is supplied once as floats and once as 16-bit samples, and
 * both must produce the same file.
 */
using System.Buffers.Binary;
using System.Text;
using Mossbeck.Art.Audio;
using Mossbeck.Engine.Audio;

namespace Mossbeck.Tests.Art;

public class WavWriterTests
{
    // A clip kept as 16-bit is written as it is kept.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Writes_a_16_bit_pcm_file_with_the_clip_layout_and_clamped_samples(bool pcm16)
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 2f];
        // The 16-bit case takes its samples from this conversion, so the final comparison also
        // tests its rounding and clamping.
        short[] kept = Pcm16.FromFloats(samples);
        var clip = pcm16 ? new AudioClip("probe", 32000, 2, () => kept) : new AudioClip("probe", 32000, 2, () => samples);
        using var stream = new MemoryStream();

        WavWriter.Write(clip, stream);

        byte[] wav = stream.ToArray();
        // A 44-byte header precedes six samples of two bytes each. The RIFF size leaves out its
        // own first 8 bytes, giving 48.
        Assert.Equal(44 + 12, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(32000, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second are the rate times two channels times two bytes.
        Assert.Equal(32000 * 4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short[] pcm = [.. Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i)))];
        // Full scale is 32767 both ways, so -1 gives -32767 rather than -32768. Half scale,
        // 16383.5, becomes 16384, and the out-of-range 2 is clamped to 32767 instead of wrapping
        // round.
        Assert.Equal([0, 16384, -16384, 32767, -32767, 32767], pcm);
    }
}
