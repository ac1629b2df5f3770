using Mossbeck.Engine.Rendering;

namespace Mossbeck.Engine.UI;

/// <summary>
/// A named image, drawn on first use. <see cref="Border"/> (pixels: left, bottom, right, top) makes it
/// a nine-slice that stretches without blurring its corners.
/// </summary>
public sealed class Sprite
{
    private readonly Func<PixelImage> draw;
    private readonly Lock gate = new();
    private volatile PixelImage? image;

    public Sprite(string name, Func<PixelImage> draw, (int L, int B, int R, int T) border = default)
    {
        Name = name;
        Border = border;
        this.draw = draw;
    }

    public string Name { get; }
    public (int L, int B, int R, int T) Border { get; }

    /// <summary>The pixels, drawn once however many threads ask; drawn again after <see cref="Forget"/>.</summary>
    public PixelImage Image
    {
        get
        {
            if (image is { } drawn) return drawn;
            lock (gate) return image ??= draw();
        }
    }

    public bool IsDrawn => image != null;

    /// <summary>
    /// Lets go of the pixels once the renderer holds its own copy: most sprites are drawn once, uploaded
    /// and never read again, and their pixels were most of the managed heap.
    /// </summary>
    public void Forget() => image = null;

    /// <summary>Opaque handle the renderer may hang its texture on.</summary>
    public object? RendererHandle { get; set; }

    public override string ToString() => Name;
}
