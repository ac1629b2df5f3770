using Mossbeck.Engine;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.UI;
using Raylib_cs;
using Image = Mossbeck.Engine.UI.Image;
using Transform = Mossbeck.Engine.Transform;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Draws one whole frame of the scene: background canvases, the 3D world through the deepest enabled
/// camera, then the overlay canvases, and serves pending screenshots before presenting.
/// Add it as the scene's draw phase. Construct it after the window has opened and dispose it before
/// the window closes (it owns GPU resources).
/// </summary>
public sealed class SceneRenderer : IFramePhase, IDisposable
{
    // Idle GPU copies are swept this often (frames).
    private const int SweepInterval = 600;

    // How often (frames) the whole scene, hidden panels included, is searched for sprites and meshes to prepare.
    private const int WarmInterval = 120;

    // Frames a screenshot may wait for background work (about three seconds).
    private const int MaxCaptureWaitFrames = 180;

    private static readonly Mossbeck.Engine.Numerics.Color NoCameraClear = new(0.55f, 0.8f, 0.95f);

    private readonly ILog log;
    private readonly FontLibrary fonts;
    private readonly ScreenCapture? capture;
    private readonly WorldRenderer world;
    private readonly TextureCache textures;
    private readonly UiRenderer ui;
    private readonly UiPainter painter;
    private readonly BackgroundWork work = new();
    private readonly Stack<Transform> warmWalk = new();

    private int frame;
    private int captureWaits;
    private bool disposed;
    private Scene? lastScene;
    private RenderTexture2D offscreen;
    private Scene? uiScene;
    private UiSystem? uiOfScene;

    public SceneRenderer(ILog log, FontLibrary fonts) : this(log, fonts, null) { }

    /// <param name="capture">Served at the end of every frame it has requests for; optional.</param>
    public SceneRenderer(ILog log, FontLibrary fonts, ScreenCapture? capture)
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("SceneRenderer needs an open raylib window (InitWindow first)");
        this.log = log;
        this.fonts = fonts;
        this.capture = capture;
        world = new WorldRenderer(log, work);
        textures = new TextureCache(log, work);
        painter = new UiPainter(textures);
        ui = new UiRenderer(painter, new TextDrawer(fonts));
        if (capture != null) capture.Redraw = RedrawOffscreen;
    }

    /// <summary>Meshes and sprites still being prepared in the background; each appears once it is ready.</summary>
    public int PendingWork => work.Running;

    public void Run(Scene scene)
    {
        if (disposed) return;
        frame++;
        lastScene = scene;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var uiSystem = FindUi(scene);
        if (frame % WarmInterval == 1) Warm(scene);
        world.Collect(scene);

        // Layout and glyphs before drawing, so this frame's texts are complete.
        uiSystem?.LayoutAll(width, height);
        if (uiSystem != null) ui.RequireGlyphs(uiSystem);

        Raylib.BeginDrawing();
        if (frame == 1) ProbeMultisampling(height);
        fonts.Commit();
        Raylib.ClearBackground(ColorConvert.Straight((world.Camera?.ClearColor ?? NoCameraClear) with { A = 1 }));
        if (uiSystem != null) ui.DrawLayer(uiSystem, CanvasLayer.Background, height, frame);
        world.Draw(width, height, frame);
        if (uiSystem != null) ui.DrawLayer(uiSystem, CanvasLayer.Overlay, height, frame);
        Rlgl.DrawRenderBatchActive();
        if (capture != null)
        {
            // A picture waits (a few seconds at most) for meshes and sprites still being prepared.
            var complete = !capture.HasPending || work.Running == 0 || captureWaits >= MaxCaptureWaitFrames;
            captureWaits = capture.HasPending && !complete ? captureWaits + 1 : 0;
            capture.OnFrameDrawn(serve: complete);
        }
        Raylib.EndDrawing();

        if (frame % SweepInterval == 0)
        {
            world.Sweep(frame);
            textures.Sweep(frame);
        }
    }

    /// <summary>
    /// Whether the window really antialiases: draws a slanted edge and looks for blended pixels. Some
    /// drivers (a virtual screen's among them) report samples yet draw hard edges; then the world is
    /// supersampled instead.
    /// </summary>
    private void ProbeMultisampling(int height)
    {
        const int size = 16;
        Raylib.ClearBackground(Color.White);
        Raylib.DrawTriangle(new System.Numerics.Vector2(0, height - size), new System.Numerics.Vector2(0, height),
            new System.Numerics.Vector2(size, height - size * 0.37f), Color.Black);
        Rlgl.DrawRenderBatchActive();
        var px = GlFunctions.ReadPixels(0, 0, size, size);
        bool smooth;
        if (px != null)
        {
            var blended = 0;
            for (var i = 0; i < px.Length; i += 4)
                if (px[i] is > 24 and < 232) blended++;
            smooth = blended >= 3;
        }
        else smooth = GlFunctions.GetInteger(GlFunctions.Samples) is not 0;
        world.Supersample = !smooth;
        if (!smooth) log.Line("render: the window does not antialias; the 3D pass is supersampled 2x instead");
    }

    /// <summary>
    /// Draws the last drawn scene again into a texture and reads it: the screen as it was presented,
    /// without depending on the driver keeping the front buffer readable.
    /// </summary>
    private unsafe PixelImage? RedrawOffscreen()
    {
        if (disposed || lastScene == null || !Raylib.IsWindowReady()) return null;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0) return null;
        if (offscreen.Id == 0 || offscreen.Texture.Width != width || offscreen.Texture.Height != height)
        {
            if (offscreen.Id != 0) Raylib.UnloadRenderTexture(offscreen);
            offscreen = Raylib.LoadRenderTexture(width, height);
            if (offscreen.Id == 0) return null;
        }
        var uiSystem = FindUi(lastScene);
        world.Collect(lastScene);
        Raylib.BeginTextureMode(offscreen);
        Raylib.ClearBackground(ColorConvert.Straight((world.Camera?.ClearColor ?? NoCameraClear) with { A = 1 }));
        if (uiSystem != null) ui.DrawLayer(uiSystem, CanvasLayer.Background, height, frame);
        world.Draw(width, height, frame, offscreen);
        if (uiSystem != null) ui.DrawLayer(uiSystem, CanvasLayer.Overlay, height, frame);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(offscreen.Texture);
        try
        {
            if (image.Data == null) return null;
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            // Texture rows run bottom-up.
            Raylib.ImageFlipVertical(&image);
            var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            for (var i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
            return new PixelImage(image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void Warm(Scene scene)
    {
        warmWalk.Clear();
        foreach (var root in scene.Roots) warmWalk.Push(root.Transform);
        while (warmWalk.Count > 0)
        {
            var t = warmWalk.Pop();
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Image { Sprite: { } sprite }) textures.Warm(sprite);
                else if (components[i] is MeshRenderer { Mesh: { } mesh }) world.Meshes.Warm(mesh);
            }
            for (var i = 0; i < t.ChildCount; i++) warmWalk.Push(t.GetChild(i));
        }
    }

    private UiSystem? FindUi(Scene scene)
    {
        if (scene == uiScene) return uiOfScene;
        uiScene = scene;
        try
        {
            uiOfScene = scene.GetSystem<UiSystem>();
        }
        catch (InvalidOperationException)
        {
            uiOfScene = null;
            log.Line("render: the scene has no UI system; drawing the 3D world only");
        }
        return uiOfScene;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (capture?.Redraw == RedrawOffscreen) capture.Redraw = null;
        if (offscreen.Id != 0) Raylib.UnloadRenderTexture(offscreen);
        offscreen = default;
        world.Dispose();
        painter.Dispose();
        textures.Dispose();
    }
}
