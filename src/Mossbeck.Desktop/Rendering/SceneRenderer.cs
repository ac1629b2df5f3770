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
/// Add it as the scene's draw phase and dispose it before the window closes (it owns GPU resources).
/// It needs no window until its first frame: construct it early and let <see cref="Prepare"/> do the
/// first frame's CPU work while the window opens.
/// </summary>
/// <remarks>
/// The first frame is what start-up waits for, so it draws the interface only; the world's first draw
/// (its shader, the antialiasing check, the render target and the mesh uploads) follows a frame later.
/// </remarks>
public sealed class SceneRenderer : IFramePhase, IDisposable
{
    // Idle GPU copies are swept this often (frames).
    private const int SweepInterval = 600;
    // A second: meshes' own parts go about when they have gone unused long enough, not up to a sweep later.
    private const int ReleaseInterval = 60;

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
    private int worldFrame;
    private int nextWarm = 1;
    private bool probed;
    private int captureWaits;
    private bool disposed;
    private Scene? lastScene;
    private RenderTexture2D offscreen;
    // The frame as last presented, kept so that only what changed is drawn again: by the window where it keeps its
    // back buffer, else off screen.
    private readonly OffscreenTarget kept = new(TargetBuffers.Colour);
    private readonly KeptBackBuffer backBuffer = new();
    private readonly DirtyRegion region = new(12);
    private int keptMade;
    private bool keptValid;
    private bool keptInPlace;
    private (int Width, int Height) keptSize;
    private long keptAt;
    private Color keptClear;
    private bool keptWorld;
    private bool spinnerShown;
    private string? keptOverlay;
    // How much of the window the last frame drew, in percent.
    private double drawnShare = 100;
    // The share of what was drawn where the world hid the clear and the backdrop, which were left out there.
    private double hiddenShare;
    private StereoRenderer? stereo;
    private Scene? uiScene;
    private UiSystem? uiOfScene;

    public SceneRenderer(ILog log, FontLibrary fonts) : this(log, fonts, null) { }

    /// <param name="capture">Served at the end of every frame it has requests for; optional.</param>
    public SceneRenderer(ILog log, FontLibrary fonts, ScreenCapture? capture)
    {
        this.log = log;
        this.fonts = fonts;
        this.capture = capture;
        world = new WorldRenderer(log, work);
        textures = new TextureCache(log, work);
        painter = new UiPainter(textures);
        ui = new UiRenderer(painter, new TextDrawer(fonts));
        if (capture != null) capture.Redraw = RedrawOffscreen;
    }

    /// <summary>
    /// The first frame's work that needs no window, on any thread before the first <see cref="Run"/>
    /// (never during one): lays out the interface at the expected size, rasterizes its glyphs, and starts
    /// preparing what is on screen (sprites first). The hidden rest follows after the first frame.
    /// </summary>
    public void Prepare(Scene scene, int width, int height)
    {
        if (disposed || frame > 0) return;
        var uiSystem = FindUi(scene);
        Warm(scene, shownFirst: true);
        uiSystem?.LayoutAll(width, height);
        if (uiSystem != null) ui.RequireGlyphs(uiSystem);
        fonts.Rasterize();
    }

    /// <summary>
    /// How much larger the world is drawn, then filtered down, unless the window antialiases by itself. 1.5 looks
    /// as smooth as 2 on this art at a little over half the pixels.
    /// </summary>
    public float Supersample { get; set; } = DefaultSupersample;

    public const float DefaultSupersample = 1.5f;

    /// <summary>
    /// Draws every frame drawn only where it changed a second time whole, logs where the two differ, and shows the
    /// whole one: a check that nothing that changed was missed. Also reads back the moving parts placed in the GPU's
    /// buffers (<see cref="MovingBatch.CheckPlacement"/>). Slow.
    /// </summary>
    public bool CheckChanges
    {
        get => world.CheckPlacement;
        set => world.CheckPlacement = value;
    }

    /// <summary>Developer figures drawn over everything (the frame statistics), or null for none.</summary>
    public string? Overlay { get; set; }

    /// <summary>What the last frame's 3D pass drew, for the frame statistics.</summary>
    public string Figures =>
        $"{world.DrawnMeshes} draws: {world.Batches} merged, {world.HeldStill} held still, {world.JoinedMoving} moving joined\n" +
        $"{world.CulledMeshes} out of view, {world.DrawnTriangles} triangles, {drawnShare:0}% drawn, the backdrop left out of {hiddenShare:0}% of it";

    /// <summary>When on with a stereo camera seeing the frame, the world is drawn for both eyes.</summary>
    public IStereoViewer? StereoViewer { get; set; }

    /// <summary>Its spinner is drawn over the frame, after any capture, so no picture shows it.</summary>
    public IActivityIndicator? ActivityIndicator { get; set; }

    /// <summary>Meshes and sprites still being prepared in the background; each appears once it is ready.</summary>
    public int PendingWork => work.Running;

    public void Run(Scene scene)
    {
        if (disposed) return;
        if (frame == 0 && !Raylib.IsWindowReady()) throw new InvalidOperationException("SceneRenderer draws into an open raylib window (InitWindow first)");
        frame++;
        lastScene = scene;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var uiSystem = FindUi(scene);
        if (frame >= nextWarm) Warm(scene, shownFirst: frame == 1);
        world.Collect(scene);

        // Layout and glyphs before drawing, so this frame's texts are complete.
        uiSystem?.LayoutAll(width, height);
        if (uiSystem != null) ui.RequireGlyphs(uiSystem);
        if (uiSystem != null) ui.Plan(uiSystem, width, height, frame);

        Raylib.BeginDrawing();
        var drawWorld = frame > 1;
        if (drawWorld && !probed)
        {
            probed = true;
            ProbeMultisampling(height);
        }
        fonts.Commit();
        var clear = ColorConvert.Straight((world.Camera?.ClearColor ?? NoCameraClear) with { A = 1 });
        // Under an interface that covers the whole window (the tutorial's white-out) the world would not show.
        var worldShown = drawWorld && !WorldCovered(uiSystem);
        if (worldShown) worldFrame = frame;
        if (!DrawChanged(uiSystem, width, height, clear, worldShown))
        {
            keptValid = false;
            drawnShare = 100;
            hiddenShare = 0;
            Raylib.ClearBackground(clear);
            if (uiSystem != null) ui.DrawLayer(CanvasLayer.Background);
            if (worldShown && !DrawStereo(uiSystem, width, height)) world.Draw(width, height, frame);
            if (uiSystem != null) ui.DrawLayer(CanvasLayer.Overlay);
            if (Overlay != null) DrawOverlay(Overlay);
        }
        Rlgl.DrawRenderBatchActive();
        if (capture != null)
        {
            // A picture waits (a few seconds at most) for meshes and sprites still being prepared.
            var complete = !capture.HasPending || work.Running == 0 || captureWaits >= MaxCaptureWaitFrames;
            captureWaits = capture.HasPending && !complete ? captureWaits + 1 : 0;
            capture.OnFrameDrawn(serve: complete);
        }
        spinnerShown = ActivityIndicator is { IsShowing: true };
        if (spinnerShown) BusySpinner.Draw(width, height);
        Raylib.EndDrawing();

        if (frame % SweepInterval == 0)
        {
            // Counted in frames the world was drawn: a long white-out lets go of nothing.
            world.Sweep(worldFrame);
            textures.Sweep(frame);
        }
        else if (frame % ReleaseInterval == 0) world.ReleaseParts(worldFrame);
    }

    /// <summary>
    /// Draws the frame into the kept frame, only where it changed since the last, and puts it on screen. False when it
    /// cannot be drawn so (nothing is drawn then): where the window antialiases, as a texture would lose that; in the
    /// stereo view; when the kept frame cannot be had.
    /// </summary>
    private bool DrawChanged(UiSystem? uiSystem, int width, int height, Color clear, bool worldShown)
    {
        if (world.Supersample <= 1 || StereoViewer is { Enabled: true } && world.Camera is { Stereo: true }) return false;
        if (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height) return false;
        region.Begin(width, height);
        // The marks the last frame left in the window's corner, read before anything is drawn over them.
        var marked = backBuffer.Marked(frame);
        if (marked && GlFunctions.ReadPixels(0, 0, KeptBackBuffer.MarkedPixels, 1) is { } marks && !backBuffer.Check(marks))
        {
            log.Line("render: the window no longer holds its last frame after presenting it; frames are kept off screen instead");
            keptValid = false;
        }
        var inPlace = backBuffer.Trusted;
        // Drawn over the marks, they are gone; off screen, the whole kept frame goes up over them anyway.
        if (marked && inPlace) region.Add(0, height - 1, KeptBackBuffer.MarkedPixels, 1);
        if (inPlace && !keptInPlace && !backBuffer.Failed) log.Line("render: the window holds its last frame after presenting it; frames are drawn over it where they changed");
        if (inPlace) kept.Dispose();
        else if (!kept.Ensure(width, height)) return false;
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        // Going off screen again, the kept frame is stale; a long pause (minimised, say) is not worth trusting.
        if (!keptValid || (!inPlace && (keptInPlace || keptMade != kept.Made)) || keptSize != (width, height) || !clear.Equals(keptClear) ||
            worldShown != keptWorld || spinnerShown || System.Diagnostics.Stopwatch.GetElapsedTime(keptAt, now).TotalSeconds > 0.5)
            region.MarkWhole();
        (keptMade, keptInPlace, keptSize, keptAt, keptClear, keptWorld) = (kept.Made, inPlace, (width, height), now, clear, worldShown);
        if (uiSystem != null) ui.NoteChanges(region);
        if (!string.Equals(Overlay, keptOverlay, StringComparison.Ordinal))
        {
            foreach (var text in (ReadOnlySpan<string?>)[Overlay, keptOverlay])
                if (text != null)
                {
                    var (w, h) = OverlaySize(text);
                    region.Add(0, 0, w, h);
                }
            keptOverlay = Overlay;
        }
        var regions = worldShown && world.BeginRegions(width, height, frame, region);
        // No target to draw the world into region by region.
        if (worldShown && !regions && world.Camera != null) return false;
        region.Finish();
        var drawnArea = region.Whole ? region.Window.Area : region.Rects.Sum(r => r.Area);
        drawnShare = 100.0 * drawnArea / Math.Max(1, region.Window.Area);
        if (regions) world.UpdateTarget(width, height);
        if (!inPlace) Raylib.BeginTextureMode(kept.Handle);
        long hidden = 0;
        if (region.Whole) DrawPart(null);
        else
            foreach (var r in region.Rects) DrawPart(r);
        hiddenShare = 100.0 * hidden / Math.Max(1, drawnArea);
        Raylib.EndScissorMode();
        if (CheckChanges && !region.Whole)
        {
            Rlgl.DrawRenderBatchActive();
            var part = GlFunctions.ReadPixels(0, 0, width, height);
            if (regions)
            {
                world.UpdateTarget(width, height, whole: true);
                if (!inPlace) Raylib.BeginTextureMode(kept.Handle);
            }
            DrawPart(null, allUnder: true);
            Rlgl.DrawRenderBatchActive();
            if (part != null && GlFunctions.ReadPixels(0, 0, width, height) is { } whole)
            {
                checkedFrames++;
                ReportDifference(part, whole, width, height);
            }
        }
        if (regions) world.EndRegions();
        if (!inPlace)
        {
            Raylib.EndTextureMode();
            // Drawn again whole next frame if this fails.
            keptValid = GlFunctions.CopyFramebuffer(kept.Handle.Id, 0, 0, 0, width, height, depth: false);
            if (!keptValid) return false;
        }
        keptValid = true;
        if (backBuffer.WantsMark(frame)) MarkCorner(height);
        return true;

        // The check draws what is under the world everywhere, so it sees whether leaving it out changed anything.
        void DrawPart(PixelRect? r, bool allUnder = false)
        {
            if (r is { } only) Raylib.BeginScissorMode(only.X, only.Y, only.Width, only.Height);
            var part = r ?? region.Window;
            // Where the world is opaque, neither the clear nor the backdrop under it would show.
            var under = allUnder || !regions ? part : world.Uncovered(part, width, height);
            hidden += part.Area - under.Area;
            if (under != part) Raylib.BeginScissorMode(under.X, under.Y, under.Width, under.Height);
            if (!under.IsEmpty)
            {
                Raylib.ClearBackground(clear);
                if (uiSystem != null) ui.DrawLayer(CanvasLayer.Background, limit: under == region.Window ? null : under);
            }
            if (under != part)
            {
                if (r is { } again) Raylib.BeginScissorMode(again.X, again.Y, again.Width, again.Height);
                else Raylib.EndScissorMode();
            }
            if (regions) world.CompositeRegion(width, height);
            if (uiSystem != null) ui.DrawLayer(CanvasLayer.Overlay, limit: r);
            if (Overlay != null) DrawOverlay(Overlay);
        }
    }

    /// <summary>Marks the window's corner pixels with this frame's number before it is presented (see <see cref="KeptBackBuffer"/>).</summary>
    private void MarkCorner(int height)
    {
        Rlgl.DrawRenderBatchActive();
        if (GlFunctions.ReadPixels(0, 0, KeptBackBuffer.MarkedPixels, 1) is not { } px) return;
        backBuffer.Mark(frame, px);
        Rlgl.DisableColorBlend();
        for (var i = 0; i < KeptBackBuffer.MarkedPixels; i++) Raylib.DrawRectangle(i, height - 1, 1, 1, new Color(px[4 * i], px[4 * i + 1], px[4 * i + 2], (byte)255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private int differences, checkedFrames;

    /// <summary>Logs where a frame drawn where it changed differs from the same frame drawn whole, beyond rounding.</summary>
    private void ReportDifference(byte[] part, byte[] whole, int width, int height)
    {
        const int tolerance = 3, maxReports = 30;
        var (count, x0, y0, x1, y1) = (0, width, height, -1, -1);
        for (var i = 0; i < part.Length; i++)
        {
            if (Math.Abs(part[i] - whole[i]) <= tolerance) continue;
            var x = i / 4 % width;
            var y = height - 1 - i / 4 / width;
            (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            count++;
            i |= 3;
        }
        if (count == 0 || differences++ >= maxReports) return;
        var rects = string.Join(' ', region.Rects.Select(r => $"{r.X},{r.Y} {r.Width}x{r.Height}"));
        log.Line($"render: frame {frame} drawn where it changed ({rects}) differs from it drawn whole in {count} pixels within {x0},{y0} {x1 - x0 + 1}x{y1 - y0 + 1}");
    }

    /// <remarks>
    /// Drawn anyway until its first draw and while meshes are still being prepared, so that their uploads
    /// are done by the time it shows rather than all in the frame it reappears.
    /// </remarks>
    private bool WorldCovered(UiSystem? uiSystem) => uiSystem != null && ui.WorldCovered && worldFrame > 0 && work.Running == 0;

    private const int OverlayFont = 16, OverlayPad = 6;

    private static void DrawOverlay(string text)
    {
        var (width, height) = OverlaySize(text);
        Raylib.DrawRectangle(0, 0, width, height, new Color(0, 0, 0, 170));
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++) Raylib.DrawText(lines[i], OverlayPad, OverlayPad + i * (OverlayFont + 4), OverlayFont, Color.White);
    }

    private static (int Width, int Height) OverlaySize(string text)
    {
        var lines = text.Split('\n');
        var width = 0;
        foreach (var line in lines) width = Math.Max(width, Raylib.MeasureText(line, OverlayFont));
        return (width + 2 * OverlayPad, lines.Length * (OverlayFont + 4) + 2 * OverlayPad);
    }

    private bool DrawStereo(UiSystem? uiSystem, int width, int height)
    {
        if (StereoViewer is not { Enabled: true } || world.Camera is not { Stereo: true } camera) return false;
        stereo ??= new StereoRenderer(log);
        // Squeezed into each eye, the backdrop is only covered by what lies over it in its own layer.
        Action? backdrop = uiSystem == null ? null : () => ui.DrawLayer(CanvasLayer.Background, alone: true);
        return stereo.Draw(width, height, uiSystem?.ReservedBottom ?? 0, ColorConvert.Straight(camera.ClearColor with { A = 1 }), backdrop, () => world.DrawEyes(frame, stereo));
    }

    /// <summary>
    /// Whether the window antialiases after all (a driver set to force it): draws a slanted edge and looks for
    /// blended pixels. The window asks for no samples, so the world is normally supersampled.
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
        world.Supersample = smooth ? 1 : Supersample;
        ui.SingleSample = !smooth;
        if (!smooth) log.Line($"render: the window does not antialias; the 3D pass is supersampled {Supersample:0.##}x instead");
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
        if (uiSystem != null)
        {
            ui.Plan(uiSystem, width, height, frame);
            ui.DrawLayer(CanvasLayer.Background);
        }
        if (!WorldCovered(uiSystem)) world.Draw(width, height, frame, offscreen);
        if (uiSystem != null) ui.DrawLayer(CanvasLayer.Overlay);
        if (Overlay != null) DrawOverlay(Overlay);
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

    /// <param name="shownFirst">
    /// Before the first frame: only what is on screen (sprites, then meshes), made ready to upload. The
    /// hidden panels follow once the first frame is up, so they never compete with the window opening.
    /// </param>
    private void Warm(Scene scene, bool shownFirst)
    {
        if (shownFirst)
        {
            nextWarm = frame + 2;
            WarmWalk(scene, activeOnly: true, sprites: true, meshes: false);
            WarmWalk(scene, activeOnly: true, sprites: false, meshes: true);
            return;
        }
        nextWarm = frame + WarmInterval;
        WarmWalk(scene, activeOnly: false, sprites: true, meshes: true);
    }

    private void WarmWalk(Scene scene, bool activeOnly, bool sprites, bool meshes)
    {
        warmWalk.Clear();
        for (var i = scene.Roots.Count - 1; i >= 0; i--) warmWalk.Push(scene.Roots[i].Transform);
        while (warmWalk.Count > 0)
        {
            var t = warmWalk.Pop();
            if (activeOnly && !t.GameObject.ActiveSelf) continue;
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (sprites && components[i] is Image { Sprite: { } sprite })
                {
                    if (activeOnly) textures.Prepare(sprite);
                    else textures.Warm(sprite);
                }
                else if (meshes && components[i] is MeshRenderer { Mesh: { } mesh })
                {
                    if (activeOnly) world.Meshes.Prepare(mesh);
                    else world.Meshes.Warm(mesh);
                }
            }
            for (var i = t.ChildCount - 1; i >= 0; i--) warmWalk.Push(t.GetChild(i));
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
        if (CheckChanges)
        {
            log.Line($"render: {checkedFrames} frames drawn where they changed were checked against the whole frame; {differences} differed");
            var (placed, differed) = world.Placements;
            log.Line($"render: {placed} draws of joined moving parts placed in the GPU's buffers were checked against the same placed in memory; {differed} differed");
        }
        if (capture?.Redraw == RedrawOffscreen) capture.Redraw = null;
        stereo?.Dispose();
        stereo = null;
        if (offscreen.Id != 0) Raylib.UnloadRenderTexture(offscreen);
        offscreen = default;
        kept.Dispose();
        world.Dispose();
        painter.Dispose();
        textures.Dispose();
    }
}
