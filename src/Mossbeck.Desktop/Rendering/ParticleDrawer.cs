using System.Numerics;
using Mossbeck.Engine.Rendering;
using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>Sparkles as soft glowing camera-facing quads, added onto the scene. Its texture is made on the first sparkle.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private const int GlowSize = 64;
    private Texture2D glow;

    private void EnsureGlow()
    {
        if (glow.Id != 0) return;
        // A bright core inside a wide soft halo, white with the falloff in alpha.
        var px = new byte[GlowSize * GlowSize * 4];
        for (var y = 0; y < GlowSize; y++)
            for (var x = 0; x < GlowSize; x++)
            {
                var dx = (x + 0.5f) / GlowSize * 2 - 1;
                var dy = (y + 0.5f) / GlowSize * 2 - 1;
                var r2 = dx * dx + dy * dy;
                var a = MathF.Exp(-r2 * 4.5f) * 0.75f + MathF.Exp(-r2 * 28f) * 0.45f;
                a *= ColorConvert.Clamp01((1 - MathF.Sqrt(r2)) * 4);
                var i = 4 * (y * GlowSize + x);
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = ColorConvert.Byte(ColorConvert.Clamp01(a));
            }
        var img = MipChain.MakeImage(px, GlowSize, GlowSize, PixelFormat.UncompressedR8G8B8A8, 4, mipmaps: true);
        glow = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(glow, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(glow, TextureWrap.Clamp);
    }

    /// <summary>
    /// Inside the 3D mode, after the opaque meshes; depth-tested without writing depth, blended with
    /// the custom factors the caller has set (additive).
    /// </summary>
    public void Draw(Camera3D camera, IReadOnlyList<ParticleBurst> bursts)
    {
        if (bursts.Count == 0) return;
        EnsureGlow();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var burst in bursts)
        {
            var list = burst.Particles;
            for (var i = 0; i < list.Count; i++)
            {
                var p = list[i];
                var life = p.Life <= 0 ? 1 : ColorConvert.Clamp01(1 - p.Age / p.Life);
                // Quick fade in, long fade out.
                var fade = MathF.Min(1, p.Age * 12) * life * life * (3 - 2 * life);
                if (fade <= 0.004f || p.Size <= 0) continue;
                var size = p.Size * (0.6f + 0.4f * life) * 2.2f;
                Raylib.DrawBillboard(camera, glow, SpaceConversion.ToRaylib(p.Position), size, ColorConvert.Straight(p.Color, fade));
            }
        }
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        if (glow.Id != 0) Raylib.UnloadTexture(glow);
        glow = default;
    }
}
