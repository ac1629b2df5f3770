using System.Numerics;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.UI;
using Raylib_cs;
using EngineColor = Mossbeck.Engine.Numerics.Color;
using Image = Mossbeck.Engine.UI.Image;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Draws images and progress bars in screen pixels through raylib's batch, with premultiplied
/// colours: sprites simple, nine-sliced or filled, plain colour rectangles and vertical gradients.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private const int Quads = 0x0007;

    // A white disc with a smooth rim; nine-sliced it draws pills with soft edges at any size, with or without MSAA.
    private const int DiscSize = 128;

    private readonly TextureCache textures;
    private readonly List<Vector2> fan = new();
    private Texture2D disc;

    /// <summary>Needs no window: the one texture of its own is uploaded when first drawn.</summary>
    public UiPainter(TextureCache textures) => this.textures = textures;

    public void Dispose()
    {
        if (disc.Id != 0) Raylib.UnloadTexture(disc);
        disc = default;
    }

    private uint Disc()
    {
        if (disc.Id != 0) return disc.Id;
        var px = new byte[DiscSize * DiscSize * 4];
        const float r = DiscSize / 2f;
        for (var y = 0; y < DiscSize; y++)
            for (var x = 0; x < DiscSize; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                var i = 4 * (y * DiscSize + x);
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = ColorConvert.Byte(ColorConvert.Clamp01(r - d));
            }
        var img = MipChain.MakeImage(px, DiscSize, DiscSize, PixelFormat.UncompressedR8G8B8A8, 4, mipmaps: true);
        disc = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(disc, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(disc, TextureWrap.Clamp);
        return disc.Id;
    }

    /// <summary>Whether the image draws as it will once its sprite is ready: a sprite still on its way draws nothing.</summary>
    public bool Ready(Image image) => image.Sprite == null || image.Material is { Shader: ShaderKind.Gradient } || textures.IsReady(image.Sprite);

    /// <param name="dst">Screen pixels, y down.</param>
    /// <param name="unitPixels">Screen pixels per canvas unit (for nine-slice borders).</param>
    /// <param name="tint">Image colour times button tint, with the canvas groups' fade in its alpha.</param>
    public void DrawImage(Image image, Rectangle dst, float unitPixels, EngineColor tint, int frame)
    {
        if (dst.Width <= 0 || dst.Height <= 0) return;
        if (image.Material is { Shader: ShaderKind.Gradient } gradient)
        {
            var top = ColorConvert.Premultiplied(gradient.GetColor("_TopColor") * tint);
            var bottom = ColorConvert.Premultiplied(gradient.GetColor("_ButtomColor") * tint);
            // A veil faded out all over adds nothing to the pixels under it.
            if (top.A == 0 && bottom.A == 0 && top.R + top.G + top.B + bottom.R + bottom.G + bottom.B == 0) return;
            Quad(0, dst, new Rectangle(0, 0, 1, 1), top, top, bottom, bottom);
            return;
        }
        if (image.Material != null) tint *= image.Material.Color;
        var color = ColorConvert.Premultiplied(tint);
        if (color.A == 0) return;

        Texture2D? texture = null;
        if (image.Sprite != null)
        {
            // Still being drawn in the background, or broken: nothing rather than a bare rectangle.
            texture = textures.Get(image.Sprite, frame, dst.Width, dst.Height);
            if (texture == null) return;
        }
        var texId = texture?.Id ?? 0u;
        float tw = texture?.Width ?? 1, th = texture?.Height ?? 1;
        if (texture != null && image.PreserveAspect) dst = Fit(dst, tw / th);

        if (image.FillMethod != FillMethod.None && image.FillAmount < 1)
        {
            DrawFilled(image, texId, dst, color);
            return;
        }
        var border = image.Sprite?.Border ?? default;
        if (texture != null && image.FillMethod == FillMethod.None && border != default)
        {
            var cuts = NineSlice.Compute(texture.Value.Width, texture.Value.Height, border, dst.X, dst.Y, dst.Width, dst.Height, unitPixels);
            for (var row = 0; row < 3; row++)
                for (var col = 0; col < 3; col++)
                {
                    var d = new Rectangle(cuts.DstX[col], cuts.DstY[row], cuts.DstX[col + 1] - cuts.DstX[col], cuts.DstY[row + 1] - cuts.DstY[row]);
                    if (d.Width <= 0.01f || d.Height <= 0.01f) continue;
                    var uv = new Rectangle(cuts.SrcX[col] / tw, cuts.SrcY[row] / th,
                        (cuts.SrcX[col + 1] - cuts.SrcX[col]) / tw, (cuts.SrcY[row + 1] - cuts.SrcY[row]) / th);
                    Quad(texId, d, uv, color, color, color, color);
                }
            return;
        }
        Quad(texId, dst, new Rectangle(0, 0, 1, 1), color, color, color, color);
    }

    /// <summary>
    /// The part of <paramref name="dst"/> the image paints fully opaque, so that nothing drawn before shows
    /// through it; null when it lets anything through. The same arguments as <see cref="DrawImage"/>.
    /// </summary>
    public Rectangle? OpaqueRect(Image image, Rectangle dst, EngineColor tint, int frame)
    {
        if (dst.Width <= 0 || dst.Height <= 0 || (image.FillMethod != FillMethod.None && image.FillAmount < 1)) return null;
        if (image.Material is { Shader: ShaderKind.Gradient } gradient)
            return Solid(gradient.GetColor("_TopColor") * tint) && Solid(gradient.GetColor("_ButtomColor") * tint) ? dst : null;
        if (image.Material != null) tint *= image.Material.Color;
        if (!Solid(tint)) return null;
        if (image.Sprite == null) return dst;
        // A nine-sliced sprite may leave its corners' transparent pixels anywhere along the edges.
        if (image.Sprite.Border != default || textures.Get(image.Sprite, frame, dst.Width, dst.Height) is not { } texture || !textures.IsOpaque(image.Sprite)) return null;
        return image.PreserveAspect ? Fit(dst, (float)texture.Width / texture.Height) : dst;
    }

    private static bool Solid(EngineColor c) => ColorConvert.Premultiplied(c).A == 255;

    private void DrawFilled(Image image, uint texId, Rectangle dst, Color color)
    {
        var f = image.FillAmount;
        if (f <= 0) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                Quad(texId, dst with { Width = dst.Width * f }, new Rectangle(0, 0, f, 1), color, color, color, color);
                break;
            case FillMethod.Vertical:
                // Filled from the bottom, so the kept part is the lower one.
                Quad(texId, new Rectangle(dst.X, dst.Y + dst.Height * (1 - f), dst.Width, dst.Height * f),
                    new Rectangle(0, 1 - f, 1, f), color, color, color, color);
                break;
            case FillMethod.Radial360:
                RadialFill.Fan(f, fan);
                // Triangles as quads with a repeated corner, as raylib draws its own: mixing batch
                // modes would lose the texture.
                Rlgl.SetTexture(texId == 0 ? Rlgl.GetTextureIdDefault() : texId);
                Rlgl.Begin(Quads);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                for (var i = 1; i + 1 < fan.Count; i++)
                {
                    Vertex(dst, fan[0]);
                    Vertex(dst, fan[i + 1]);
                    Vertex(dst, fan[i]);
                    Vertex(dst, fan[i]);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
                break;
        }
    }

    private static void Vertex(Rectangle dst, Vector2 unitUp)
    {
        Rlgl.TexCoord2f(unitUp.X, 1 - unitUp.Y);
        Rlgl.Vertex2f(dst.X + unitUp.X * dst.Width, dst.Y + (1 - unitUp.Y) * dst.Height);
    }

    /// <summary>A pill-shaped track with a pill-shaped fill that grows from a dot to the full width.</summary>
    public void DrawProgressBar(ProgressBar bar, Rectangle dst, float alpha)
    {
        if (dst.Width <= 0 || dst.Height <= 0) return;
        var back = ColorConvert.Premultiplied(bar.BackColor, alpha);
        if (back.A > 0) Pill(dst, back);
        var n = bar.Normalized;
        if (n <= 0) return;
        var inset = MathF.Max(1.5f, dst.Height * 0.12f);
        var inner = new Rectangle(dst.X + inset, dst.Y + inset, dst.Width - 2 * inset, dst.Height - 2 * inset);
        if (inner.Width <= 0 || inner.Height <= 0) return;
        var width = inner.Height + (inner.Width - inner.Height) * n;
        var fill = ColorConvert.Premultiplied(bar.FillColor, alpha);
        if (fill.A > 0) Pill(inner with { Width = MathF.Min(width, inner.Width) }, fill);
    }

    private void Pill(Rectangle r, Color color)
    {
        const int half = DiscSize / 2;
        var radius = MathF.Min(r.Width, r.Height) / 2;
        var cuts = NineSlice.Compute(DiscSize, DiscSize, (half, half, half, half), r.X, r.Y, r.Width, r.Height, radius / half);
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var d = new Rectangle(cuts.DstX[col], cuts.DstY[row], cuts.DstX[col + 1] - cuts.DstX[col], cuts.DstY[row + 1] - cuts.DstY[row]);
                if (d.Width <= 0.01f || d.Height <= 0.01f) continue;
                var uv = new Rectangle(cuts.SrcX[col] / DiscSize, cuts.SrcY[row] / DiscSize,
                    (cuts.SrcX[col + 1] - cuts.SrcX[col]) / DiscSize, (cuts.SrcY[row + 1] - cuts.SrcY[row]) / DiscSize);
                Quad(Disc(), d, uv, color, color, color, color);
            }
    }

    /// <summary>
    /// Draws, unseen (into the back buffer the first frame clears), what every first frame starts with: a solid
    /// untextured quad and a blended one. A software renderer compiles each new drawing state the first time it
    /// is used; done while the window waits for the scene, the first frame does not wait for it.
    /// </summary>
    public static void WarmUp()
    {
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var none = new Color(0, 0, 0, 0);
        Rlgl.DisableColorBlend();
        Quad(0, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, 1, 1), none, none, none, none);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Quad(0, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, 1, 1), none, none, none, none);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A textured quad; corners top-left, top-right, bottom-left, bottom-right.</summary>
    private static void Quad(uint texId, Rectangle d, Rectangle uv, Color tl, Color tr, Color bl, Color br)
    {
        Rlgl.SetTexture(texId == 0 ? Rlgl.GetTextureIdDefault() : texId);
        Rlgl.Begin(Quads);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.Color4ub(tl.R, tl.G, tl.B, tl.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.Color4ub(bl.R, bl.G, bl.B, bl.A);
        Rlgl.TexCoord2f(uv.X, uv.Y + uv.Height);
        Rlgl.Vertex2f(d.X, d.Y + d.Height);
        Rlgl.Color4ub(br.R, br.G, br.B, br.A);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y + uv.Height);
        Rlgl.Vertex2f(d.X + d.Width, d.Y + d.Height);
        Rlgl.Color4ub(tr.R, tr.G, tr.B, tr.A);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y);
        Rlgl.Vertex2f(d.X + d.Width, d.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Rectangle Fit(Rectangle r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rectangle(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rectangle(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }
}
