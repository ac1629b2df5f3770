using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>An off-screen colour target kept at the size last asked for; it is made again only when that changes.</summary>
/// <param name="colourOnly">Without a depth buffer, for what draws only flat shapes and images.</param>
internal sealed class OffscreenTarget(bool colourOnly = false) : IDisposable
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
        Handle = colourOnly ? LoadColourOnly(width, height) : Raylib.LoadRenderTexture(width, height);
        if (Handle.Id == 0) return false;
        Made++;
        Raylib.SetTextureFilter(Handle.Texture, TextureFilter.Bilinear);
        // Filtered at an edge, a repeating texture would blend in the opposite edge.
        Raylib.SetTextureWrap(Handle.Texture, TextureWrap.Clamp);
        return true;
    }

    private static unsafe RenderTexture2D LoadColourOnly(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (texture != 0)
        {
            Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(fbo))
                return new RenderTexture2D
                {
                    Id = fbo,
                    Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
            Rlgl.UnloadTexture(texture);
        }
        Rlgl.UnloadFramebuffer(fbo);
        return default;
    }

    public void Dispose()
    {
        // Unloading a render texture lets go of its depth buffer too; one made without gives back its colour itself.
        if (Handle.Id != 0 && colourOnly)
        {
            Rlgl.UnloadFramebuffer(Handle.Id);
            Rlgl.UnloadTexture(Handle.Texture.Id);
        }
        else if (Handle.Id != 0) Raylib.UnloadRenderTexture(Handle);
        Handle = default;
    }
}
