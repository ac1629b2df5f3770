using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>An off-screen colour target kept at the size last asked for; it is made again only when that changes.</summary>
internal sealed class OffscreenTarget : IDisposable
{
    // Beyond what every driver allows for a colour attachment.
    private const int MaxSide = 8192;

    public RenderTexture2D Handle { get; private set; }

    public Texture2D Texture => Handle.Texture;

    /// <summary>Counts the targets made: a new one holds nothing drawn before.</summary>
    public int Made { get; private set; }

    /// <summary>Whether a target of this size is ready; false when one cannot be had.</summary>
    public bool Ensure(int width, int height)
    {
        if (Handle.Id != 0 && Handle.Texture.Width == width && Handle.Texture.Height == height) return true;
        Dispose();
        if (width > MaxSide || height > MaxSide) return false;
        Handle = Raylib.LoadRenderTexture(width, height);
        if (Handle.Id == 0) return false;
        Made++;
        Raylib.SetTextureFilter(Handle.Texture, TextureFilter.Bilinear);
        return true;
    }

    public void Dispose()
    {
        if (Handle.Id != 0) Raylib.UnloadRenderTexture(Handle);
        Handle = default;
    }
}
