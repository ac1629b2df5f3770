using System.Numerics;
using Mossbeck.Engine.Services;
using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// The stereo view: the world drawn once per eye, side by side, through raylib's stereo mode into a texture,
/// then put on screen through the lens pass. The pair fills the largest landscape band of a phone's shape
/// that fits the window above the banner; the rest is black. What the game leaves of its interface in this
/// view (the way out, the adverts) is drawn afterwards, once and undistorted.
/// </summary>
internal sealed class StereoRenderer(ILog log) : IDisposable
{
    // A phone held sideways in the viewer.
    private const float BandAspect = 16f / 9f;

    // The eyes stand this fraction of the distance to what they look at apart (about 6 cm at 2 m).
    private const float EyeSeparationRatio = 1f / 30f;

    private StereoLensShader? shader;
    private readonly OffscreenTarget target = new();
    private bool failed;
    private StereoLens lens;
    private Rectangle band;

    /// <summary>
    /// The band of the window the two eyes fill: above the strip of <paramref name="reservedBottom"/> pixels kept
    /// for the banner, so that no lens loses its lower rim under it.
    /// </summary>
    public static Rectangle Band(int width, int height, float reservedBottom = 0)
    {
        var free = height - (float.IsFinite(reservedBottom) ? Math.Clamp(reservedBottom, 0, height) : 0);
        var w = (float)width;
        var h = w / BandAspect;
        if (h > free)
        {
            h = free;
            w = h * BandAspect;
        }
        return new Rectangle(MathF.Round((width - w) / 2), MathF.Round((free - h) / 2), MathF.Round(w), MathF.Round(h));
    }

    /// <summary>
    /// Draws the world for both eyes and the lens pass. <paramref name="drawBackdrop"/> paints what lies behind
    /// the world at window size; <paramref name="drawWorld"/> draws the 3D pass between <see cref="BeginEyes"/>
    /// and <see cref="EndEyes"/>, above the bottom strip of <paramref name="reservedBottom"/> pixels. False when the
    /// stereo view cannot be drawn (then draw the regular view).
    /// </summary>
    public bool Draw(int screenWidth, int screenHeight, float reservedBottom, Color clear, Action? drawBackdrop, Action drawWorld)
    {
        if (failed) return false;
        band = Band(screenWidth, screenHeight, reservedBottom);
        if (band.Width < 2 || band.Height < 2 || !Ensure((int)band.Width * 2, (int)band.Height * 2)) return false;
        lens = StereoLens.Cardboard(band.Width, band.Height);

        Raylib.BeginTextureMode(target.Handle);
        Raylib.ClearBackground(clear);
        if (drawBackdrop != null)
        {
            // The backdrop is a vertical gradient laid out for the window: squeezed into each half it looks the same.
            for (var eye = 0; eye < 2; eye++)
            {
                Rlgl.PushMatrix();
                Rlgl.Translatef(eye * target.Texture.Width * 0.5f, 0, 0);
                Rlgl.Scalef(target.Texture.Width * 0.5f / screenWidth, (float)target.Texture.Height / screenHeight, 1);
                drawBackdrop();
                Rlgl.DrawRenderBatchActive();
                Rlgl.PopMatrix();
            }
        }
        drawWorld();
        Raylib.EndTextureMode();

        Raylib.DrawRectangle(0, 0, screenWidth, screenHeight, Color.Black);
        shader!.Set(lens, new Vector2(1f / target.Texture.Width, 1f / target.Texture.Height));
        Raylib.BeginShaderMode(shader.Shader);
        // Render textures are stored bottom-up; the warp is symmetric, so only the picture needs the flip.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), band, Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        return true;
    }

    /// <summary>A view wide enough to hold both eyes, for leaving out what neither sees.</summary>
    public float CullFovDegrees => lens.FovY * 180 / MathF.PI;

    public float CullAspect => band.Height > 0 ? band.Width * 0.5f / band.Height * 1.4f : 1;

    /// <summary>Inside the 3D pass, before the camera is set: the two eyes' projections and offsets.</summary>
    public unsafe void BeginEyes(float near, float far, float lookDistance)
    {
        var aspect = band.Width * 0.5 / band.Height;
        var projection = Raymath.MatrixPerspective(lens.FovY, aspect, near, far);
        var half = MathF.Max(1e-3f, lookDistance * EyeSeparationRatio) * 0.5f;
        var config = new VrStereoConfig
        {
            Projection1 = Raymath.MatrixMultiply(projection, Raymath.MatrixTranslate(lens.ProjectionShift, 0, 0)),
            Projection2 = Raymath.MatrixMultiply(projection, Raymath.MatrixTranslate(-lens.ProjectionShift, 0, 0)),
            ViewOffset1 = Raymath.MatrixTranslate(half, 0, 0),
            ViewOffset2 = Raymath.MatrixTranslate(-half, 0, 0),
        };
        Raylib.BeginVrStereoMode(config);
    }

    public void EndEyes() => Raylib.EndVrStereoMode();

    private bool Ensure(int width, int height)
    {
        if (shader == null)
        {
            shader = new StereoLensShader();
            if (!shader.IsValid)
            {
                log.Line("render: the stereo lens shader did not compile; the stereo view is off");
                failed = true;
                return false;
            }
        }
        return target.Ensure(width, height);
    }

    public void Dispose()
    {
        target.Dispose();
        shader?.Dispose();
        shader = null;
    }
}
