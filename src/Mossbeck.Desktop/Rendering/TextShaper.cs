using System.Runtime.InteropServices;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Mossbeck.Desktop.Rendering;

/// <summary>One glyph of a shaped run: its id, the code point it came from, and its advance and offsets in ems (y up).</summary>
internal readonly record struct ShapedGlyph(int GlyphId, int Cluster, float Advance, float OffsetX, float OffsetY);

/// <summary>
/// HarfBuzz shaping of one font face: Thai marks stacked above and below their consonant, moved clear
/// of the tall consonants' stems and of each other, the way the font's own tables place them.
/// </summary>
internal sealed class TextShaper : IDisposable
{
    private readonly IntPtr memory;
    private readonly Blob blob;
    private readonly Face face;
    private readonly HbFont font;
    private readonly HbBuffer buffer = new();
    private readonly float unitsPerEm;

    public TextShaper(byte[] faceFile)
    {
        memory = Marshal.AllocHGlobal(faceFile.Length);
        Marshal.Copy(faceFile, 0, memory, faceFile.Length);
        blob = new Blob(memory, faceFile.Length, MemoryMode.ReadOnly);
        face = new Face(blob, 0);
        font = new HbFont(face);
        font.GetScale(out var scale, out _);
        unitsPerEm = scale > 0 ? scale : face.UnitsPerEm;
    }

    /// <summary>True for the code points that are shaped before they are drawn.</summary>
    public static bool IsComplex(int cp) => cp is >= 0x0E00 and <= 0x0E7F;

    /// <summary>Shapes a left-to-right run; clusters are indexes into <paramref name="run"/>.</summary>
    public void Shape(ReadOnlySpan<int> run, List<ShapedGlyph> output)
    {
        output.Clear();
        if (run.Length == 0) return;
        lock (buffer)
        {
            // A shaped buffer holds glyphs; a reset makes it take code points again. Clusters are the indexes.
            buffer.Reset();
            buffer.AddCodepoints(run);
            buffer.GuessSegmentProperties();
            font.Shape(buffer);
            var infos = buffer.GlyphInfos;
            var positions = buffer.GlyphPositions;
            for (var i = 0; i < infos.Length; i++)
            {
                var p = positions[i];
                output.Add(new ShapedGlyph((int)infos[i].Codepoint, (int)infos[i].Cluster,
                    p.XAdvance / unitsPerEm, p.XOffset / unitsPerEm, p.YOffset / unitsPerEm));
            }
        }
    }

    public void Dispose()
    {
        font.Dispose();
        face.Dispose();
        blob.Dispose();
        Marshal.FreeHGlobal(memory);
    }
}
