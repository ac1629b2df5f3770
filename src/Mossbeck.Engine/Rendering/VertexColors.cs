using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Engine.Rendering;

/// <summary>
/// A mesh's vertex colours as the GPU takes them: bytes r, g, b, a, four a vertex. Meshes are most of the heap and
/// every colour is drawn at eight bits a channel anyway, so they are kept at that and not as four floats. Reading
/// one gives back the quantised colour.
/// </summary>
[CollectionBuilder(typeof(VertexColors), nameof(Create))]
public readonly struct VertexColors : IReadOnlyList<Color>
{
    private readonly byte[]? rgba;

    private VertexColors(byte[] rgba) => this.rgba = rgba;

    public int Length => Bytes.Length / 4;

    int IReadOnlyCollection<Color>.Count => Length;

    public Color this[int vertex]
    {
        get
        {
            var c = Bytes.Slice(4 * vertex, 4);
            return new Color(c[0] / 255f, c[1] / 255f, c[2] / 255f, c[3] / 255f);
        }
    }

    /// <summary>Four a vertex, r first.</summary>
    public ReadOnlySpan<byte> Bytes => rgba;

    /// <summary>One word a vertex holding its four bytes in memory order.</summary>
    public ReadOnlySpan<uint> Words => MemoryMarshal.Cast<byte, uint>(Bytes);

    public static VertexColors Create(ReadOnlySpan<Color> colors)
    {
        var rgba = new byte[4 * colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            var c = colors[i];
            rgba[4 * i] = Quantise(c.R);
            rgba[4 * i + 1] = Quantise(c.G);
            rgba[4 * i + 2] = Quantise(c.B);
            rgba[4 * i + 3] = Quantise(c.A);
        }
        return new VertexColors(rgba);
    }

    public static implicit operator VertexColors(Color[] colors) => Create(colors);

    /// <summary>
    /// A channel to its byte, nearest (halves to even), clamped: what is over 1 is 255, under 0 or not a number is 0,
    /// so a stray value from a model shows as a wrong colour and never wraps round.
    /// </summary>
    public static byte Quantise(float channel) =>
        channel >= 1 ? (byte)255 : channel > 0 ? (byte)MathF.Round(channel * 255f) : (byte)0;

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Color> IEnumerable<Color>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(VertexColors colors) : IEnumerator<Color>
    {
        private int at = -1;

        public readonly Color Current => colors[at];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++at < colors.Length;

        public void Reset() => at = -1;

        public readonly void Dispose() { }
    }
}
