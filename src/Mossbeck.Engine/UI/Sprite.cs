using Mossbeck.Engine.Rendering;

namespace Mossbeck.Engine.UI;

/// <summary>
/// A named image, drawn on first use. <see cref="Border"/> (pixels: left, bottom, right, top) makes it
/// a nine-slice that stretches without blurring its corners.
/// </summary>
public sealed class Sprite
{
    private readonly Lazy<PixelImage> image;

    public Sprite(string name, Func<PixelImage> draw, (int L, int B, int R, int T) border = default)
    {
        Name = name;
        Border = border;
        image = new Lazy<PixelImage>(draw, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public (int L, int B, int R, int T) Border { get; }
    public PixelImage Image => image.Value;
    public bool IsDrawn => image.IsValueCreated;

    /// <summary>Opaque handle the renderer may hang its texture on.</summary>
    public object? RendererHandle { get; set; }

    public override string ToString() => Name;
}
