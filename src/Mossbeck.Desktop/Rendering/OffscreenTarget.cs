using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>What an <see cref="OffscreenTarget"/> is made of.</summary>
internal enum TargetBuffers
{
    ColourAndDepth,

    /// <summary>For what draws only flat shapes and images.</summary>
    Colour,

    /// <summary>For a depth kept to be copied into another target of the same size; it cannot be sampled.</summary>
    Depth,
}

/// <summary>An off-screen target kept at the size last asked for; it is made again only when that changes.</summary>
internal sealed class OffscreenTarget(TargetBuffers buffers = TargetBuffers.ColourAndDepth) : IDisposable
{
    // Beyond what every driver allows for a colour attachment.
    private const int MaxSide = 8192;

    /// <summary>The framebuffer; a depth-only one has no colour texture, only its size in <see cref="Texture"/>.</summary>
    public RenderTexture2D Handle { get; private set; }

    public Texture2D Texture => Handle.Texture;

    /// <summary>Counts the targets made: a new one holds nothing drawn before.</summary>
    public int Made { get; private set; }

    /// <summary>Whether a target of this size is ready; false when one cannot be had.</summary>
    public bool Ensure(int width, int height)
    {
        if (Handle.Id != 0 && Handle.Texture.Width == width && Handle.Texture.Height == height) return true;
        Dispose();
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return false;
        Handle = buffers switch
        {
            TargetBuffers.Colour => LoadColourOnly(width, height),
            TargetBuffers.Depth => LoadDepthOnly(width, height),
            _ => Raylib.LoadRenderTexture(width, height),
        };
        if (Handle.Id == 0) return false;
        Made++;
        if (buffers == TargetBuffers.Depth) return true;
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

    // The same kind of depth buffer raylib gives a render texture, so the two can be copied between.
    private static RenderTexture2D LoadDepthOnly(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        var depth = Rlgl.LoadTextureDepth(width, height, true);
        if (depth != 0)
        {
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            if (Rlgl.FramebufferComplete(fbo))
                return new RenderTexture2D { Id = fbo, Depth = new Texture2D { Id = depth, Width = width, Height = height }, Texture = new Texture2D { Width = width, Height = height } };
        }
        // Unloading the framebuffer lets go of what is attached to it.
        Rlgl.UnloadFramebuffer(fbo);
        return default;
    }

    public void Dispose()
    {
        // Unloading a framebuffer lets go of its depth buffer too; the colour texture goes on its own.
        if (Handle.Id != 0 && buffers != TargetBuffers.ColourAndDepth)
        {
            Rlgl.UnloadFramebuffer(Handle.Id);
            if (Handle.Texture.Id != 0) Rlgl.UnloadTexture(Handle.Texture.Id);
        }
        else if (Handle.Id != 0) Raylib.UnloadRenderTexture(Handle);
        Handle = default;
    }
}
