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
    private volatile PackedPixels? packed;

    public Sprite(string name, Func<PixelImage> draw, (int L, int B, int R, int T) border = default)
    {
        Name = name;
        Border = border;
        this.draw = draw;
    }

    public string Name { get; }
    public (int L, int B, int R, int T) Border { get; }

    /// <summary>Shown once and not again (the start screen's splash): its texture goes as soon as it is not drawn.</summary>
    public bool ShownOnce { get; init; }

    /// <summary>
    /// The pixels, drawn once however many threads ask; after <see cref="Forget"/>, unpacked where
    /// <see cref="DrawPacked"/> kept them packed and drawn again where not.
    /// </summary>
    public PixelImage Image
    {
        get
        {
            if (image is { } drawn) return drawn;
            lock (gate) return image ??= packed?.Unpack() ?? draw();
        }
    }

    /// <summary>Whether the pixels are at hand without drawing them: drawn, or kept packed.</summary>
    public bool IsDrawn => image != null || packed != null;

    /// <summary>
    /// Draws the pixels where they are not yet and keeps them packed instead (<see cref="PackedPixels"/>): for a
    /// sprite drawn ahead of its first use, such as a panel's not yet opened, so that opening it does not wait
    /// for the drawing and the wait does not cost ten times the memory.
    /// </summary>
    public void DrawPacked()
    {
        if (packed != null) return;
        lock (gate)
        {
            if (packed != null) return;
            packed = PackedPixels.Of(image ?? draw());
            image = null;
        }
    }

    /// <summary>
    /// Lets go of the pixels once the renderer holds its own copy: most sprites are drawn once, uploaded
    /// and never read again, and their pixels were most of the managed heap. What <see cref="DrawPacked"/>
    /// packed is kept.
    /// </summary>
    public void Forget() => image = null;

    /// <summary>Opaque handle the renderer may hang its texture on.</summary>
    public object? RendererHandle { get; set; }

    public override string ToString() => Name;
}
