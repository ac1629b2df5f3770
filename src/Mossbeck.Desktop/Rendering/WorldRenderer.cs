using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.Services;
using Raylib_cs;
using EngineCamera = Mossbeck.Engine.Rendering.Camera;
using EngineMaterial = Mossbeck.Engine.Rendering.Material;
using Transform = Mossbeck.Engine.Transform;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// The 3D pass: the deepest enabled camera, every active mesh renderer lit by the active lights,
/// translucent meshes after the opaque ones (far to near), then the sparkles. Closed surfaces are drawn
/// front faces only, open ones (leaves, sails, the sea) and see-through ones from both sides. Still scenery is
/// merged into batches (<see cref="StaticBatches"/>) and, while the view holds, drawn once into a layer copied under
/// each frame (<see cref="StillLayer{TView, TPart}"/>); what moves is joined into a few draws (<see cref="MovingBatch"/>). When the
/// frame is drawn only where it changed (<see cref="BeginRegions"/>), the world's target is kept too and drawn again only where
/// the world changed.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    // GL blend factors for the separate colour and alpha blending below.
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    // rlgl's face-culling modes.
    private const int CullFront = 0, CullBack = 1;

    private static readonly Vector3 NoLightAmbient = new(0.85f, 0.85f, 0.88f);

    private readonly ILog log;
    private readonly MeshCache meshes;
    private readonly ParticleDrawer particles;
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<EngineCamera> cameras = new();
    private readonly List<ParticleBurst> bursts = new();
    // Engine-space identity: converting it gives raylib's identity, for batches already placed in raylib's space.
    private static readonly Matrix4x4 BatchWorld = Matrix4x4.Identity;

    private readonly StaticBatches batches;
    private readonly MovingBatch moving;
    private readonly DetailLevel detail = new();
    private readonly List<Candidate> candidates = new();
    private readonly List<Visible> opaque = new();
    private readonly List<Visible> translucent = new();
    private readonly List<Visible> joined = new();
    private readonly List<MeshCache.GpuMesh> joinedMeshes = new();
    private bool joinFailed;
    private readonly Stack<Transform> walk = new();
    private readonly Vector3[] lightDirs = new Vector3[WorldShader.MaxLights];
    private readonly Vector3[] lightColors = new Vector3[WorldShader.MaxLights];

    private WorldShader? shader;
    private readonly OffscreenTarget target = new();
    // The still layer: its depth at the target's size, to test what moves against, and its colour already filtered
    // down to the window's, which what moves is laid over. Keeping the colour supersampled too would cost as much
    // memory as the target itself, for the same pixels in the end.
    private readonly OffscreenTarget stillDepth = new(TargetBuffers.Depth);
    private readonly OffscreenTarget stillColour = new(TargetBuffers.Colour);
    // The target holds only what is drawn over the still layer, transparent elsewhere: the layer goes under it.
    private bool overStill;
    private StillUnderShader? stillUnder;
    // Where the still layer's colour is opaque: nothing drawn under the world shows there.
    private readonly OpaqueCover stillCover = new();
    private readonly StillLayer<StillView, StillPart> still = new();
    private readonly List<StillPart> stillParts = new();
    private int stillCount;
    private LightingKey lighting;
    // Drawing region by region: what the frame does with the still layer, and what the target holds.
    private StillUse regionUse;
    private Camera3D regionView;
    private bool targetStale = true;
    // Where the world itself changed, as one rectangle: only there is its target drawn again.
    private readonly DirtyRegion changed = new(maxRects: 1, wholeShare: double.PositiveInfinity);
    private int targetMade;
    private Dictionary<MeshRenderer, Seen> seen = new(ReferenceEqualityComparer.Instance);
    private Dictionary<MeshRenderer, Seen> lastSeen = new(ReferenceEqualityComparer.Instance);
    private readonly List<(float X, float Y, float Width, float Height)> lastSparkleRects = new();
    private float nearClip, farClip;
    private double oldNear, oldFar;
    // As far as the last frame's meshes reach; the haze is fitted to it.
    private float worldRadius;

    /// <summary>Needs no window: the shader is compiled by the first <see cref="Draw"/>.</summary>
    public WorldRenderer(ILog log, BackgroundWork work)
    {
        this.log = log;
        meshes = new MeshCache(log, work);
        batches = new StaticBatches(work);
        moving = new MovingBatch(work);
        particles = new ParticleDrawer();
    }

    /// <summary>Draw the world this many times larger and filter it down, for windows without working MSAA; 1 draws it as it is.</summary>
    public float Supersample { get; set; } = 1;

    public MeshCache Meshes => meshes;

    /// <summary>What the last frame drew and left out as out of view, for the frame statistics.</summary>
    public int DrawnMeshes { get; private set; }
    public int CulledMeshes { get; private set; }
    public long DrawnTriangles { get; private set; }
    public int Batches { get; private set; }

    /// <summary>See <see cref="MovingBatch.CheckPlacement"/>.</summary>
    public bool CheckPlacement
    {
        get => moving.CheckPlacement;
        set => moving.CheckPlacement = value;
    }

    /// <summary>See <see cref="MovingBatch.Placements"/>.</summary>
    public (int Checked, int Differed) Placements => moving.Placements;

    /// <summary>How many moving meshes the last frame drew joined into a few draws.</summary>
    public int JoinedMoving { get; private set; }

    /// <summary>How many of the last frame's draws were copied from the still layer instead of drawn again.</summary>
    public int HeldStill { get; private set; }

    /// <summary>The camera the frame is seen through, or null when none is on.</summary>
    public EngineCamera? Camera { get; private set; }

    /// <summary>Gathers what this frame draws: one walk over the active objects.</summary>
    public void Collect(Scene scene)
    {
        renderers.Clear();
        lights.Clear();
        cameras.Clear();
        bursts.Clear();
        walk.Clear();
        for (var i = scene.Roots.Count - 1; i >= 0; i--) walk.Push(scene.Roots[i].Transform);
        while (walk.Count > 0)
        {
            var t = walk.Pop();
            var go = t.GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case MeshRenderer { Enabled: true, Mesh: not null } r: renderers.Add(r); break;
                    case Light l: lights.Add(l); break;
                    case EngineCamera { Enabled: true } c: cameras.Add(c); break;
                    case ParticleBurst { Enabled: true } p: bursts.Add(p); break;
                }
            }
            for (var i = t.ChildCount - 1; i >= 0; i--) walk.Push(t.GetChild(i));
        }
        Camera = null;
        foreach (var c in cameras)
            if (Camera == null || c.Depth > Camera.Depth) Camera = c;
    }

    /// <param name="output">The render texture being drawn into, when not the screen.</param>
    public void Draw(int screenWidth, int screenHeight, int frame, RenderTexture2D? output = null)
    {
        if (Camera == null || screenWidth <= 0 || screenHeight <= 0) return;
        if (shader == null)
        {
            shader = new WorldShader();
            if (!shader.IsValid) log.Line("render: the world shader did not compile; meshes use raylib's default shader");
        }
        // A picture is always smoothed: the window's own antialiasing does not reach a texture.
        var scale = output != null && Supersample <= 1 ? 2 : Supersample;
        detail.Begin(screenHeight * scale, Camera.FieldOfView, Camera.Transform.Position, Camera.Transform.Forward);
        var aspect = (float)screenWidth / screenHeight;
        if (scale <= 1 || !target.Ensure((int)MathF.Round(screenWidth * scale), (int)MathF.Round(screenHeight * scale)))
        {
            SkipStill();
            DrawWorld(frame, aspect);
            return;
        }
        // What this draws into the target is not what the frame drawn region by region left there.
        targetStale = true;
        var view = BeginFrame(frame, aspect);
        // Pictures are drawn whole: they are rare, and their target may be another size.
        var use = output == null ? DecideStill(aspect) : SkipStill();
        if (use == StillUse.Capture) use = CaptureStill(view, screenWidth, screenHeight);
        Raylib.BeginTextureMode(target.Handle);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        use = UnderStill(use, 0, 0, target.Texture.Width, target.Texture.Height);
        DrawPass(view, use == StillUse.None ? Pass.Everything : Pass.Moving);
        Raylib.EndTextureMode();
        EndFrame();
        HeldStill = use == StillUse.None ? 0 : stillCount;
        if (output is { } o) Raylib.BeginTextureMode(o);
        Composite(screenWidth, screenHeight);
    }

    /// <summary>
    /// Gives the target the still layer's depth within a block (rows from the bottom), for what moves to be drawn
    /// over; the use left, None when the depth could not be copied and everything must be drawn.
    /// </summary>
    private StillUse UnderStill(StillUse use, int x, int y, int width, int height)
    {
        overStill = use != StillUse.None;
        if (!overStill || GlFunctions.CopyFramebuffer(stillDepth.Handle.Id, target.Handle.Id, x, y, width, height, depth: true, colour: false)) return use;
        still.Lost();
        overStill = false;
        return StillUse.None;
    }

    /// <summary>
    /// The world filtered down over what is drawn: the target, with the still layer's colour under it when the target
    /// holds only what moves. Both hold colour times coverage over transparent black, premultiplied images.
    /// </summary>
    private void Composite(int screenWidth, int screenHeight)
    {
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var window = new Rectangle(0, 0, screenWidth, screenHeight);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (overStill && StillUnder() is { } under)
        {
            Raylib.BeginShaderMode(under.Shader);
            under.SetStill(stillColour.Texture);
            Raylib.DrawTexturePro(target.Texture, source, window, Vector2.Zero, 0, Color.White);
            Raylib.EndShaderMode();
        }
        else
        {
            if (overStill)
                Raylib.DrawTexturePro(stillColour.Texture, new Rectangle(0, 0, stillColour.Texture.Width, -stillColour.Texture.Height), window,
                    Vector2.Zero, 0, Color.White);
            Raylib.DrawTexturePro(target.Texture, source, window, Vector2.Zero, 0, Color.White);
        }
        Raylib.EndBlendMode();
    }

    private StillUnderShader? StillUnder()
    {
        if (stillUnder == null)
        {
            stillUnder = new StillUnderShader();
            if (!stillUnder.IsValid) log.Line("render: the still layer's shader did not compile; the layer is drawn under the world on its own");
        }
        return stillUnder.IsValid ? stillUnder : null;
    }

    /// <summary>
    /// Draws the still parts into the still layer, through the target (which the frame then draws again whole): its
    /// depth is kept as it is and its colour filtered down to the window's size. What the frame then does with it.
    /// </summary>
    private StillUse CaptureStill(Camera3D view, int screenWidth, int screenHeight)
    {
        var (tw, th) = (target.Texture.Width, target.Texture.Height);
        stillCover.Clear();
        if (!stillDepth.Ensure(tw, th) || !stillColour.Ensure(screenWidth, screenHeight))
        {
            still.Lost();
            return StillUse.None;
        }
        // Drawn at its own size: nearest is the same picture, and cheaper to sample.
        Raylib.SetTextureFilter(stillColour.Texture, TextureFilter.Point);
        Raylib.BeginTextureMode(target.Handle);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        DrawPass(view, Pass.Still);
        Raylib.EndTextureMode();
        if (!GlFunctions.CopyFramebuffer(target.Handle.Id, stillDepth.Handle.Id, 0, 0, tw, th, depth: true, colour: false))
        {
            still.Lost();
            return StillUse.None;
        }
        Raylib.BeginTextureMode(stillColour.Handle);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Over transparent black, premultiplied blending copies what is filtered down as it is.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0,
            Color.White);
        Raylib.EndBlendMode();
        LearnCover(screenWidth, screenHeight);
        Raylib.EndTextureMode();
        still.Captured();
        return StillUse.Capture;
    }

    /// <summary>Reads the still layer's colour back, a strip of rows at a time, to learn where it is opaque.</summary>
    private void LearnCover(int width, int height)
    {
        const int strip = 64;
        Rlgl.DrawRenderBatchActive();
        var rowBytes = width * 4;
        var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(rowBytes * Math.Min(strip, height));
        try
        {
            stillCover.Begin(width, height);
            for (var y = 0; y < height; y += strip)
            {
                var count = Math.Min(strip, height - y);
                // Not read whole, the picture stays unknown and covers nothing.
                if (!GlFunctions.ReadPixels(0, y, width, count, buffer)) return;
                // Rows come from the bottom.
                for (var i = 0; i < count; i++) stillCover.Note(height - 1 - (y + i), buffer.AsSpan(i * rowBytes, rowBytes));
            }
            stillCover.Finish();
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// The part of <paramref name="rect"/> where the world as this frame lays it down may not be opaque, as the smallest
    /// rectangle holding it: only there can what is drawn under the world show.
    /// </summary>
    public PixelRect Uncovered(PixelRect rect, int screenWidth, int screenHeight) =>
        overStill ? stillCover.Uncovered(rect, screenWidth, screenHeight) : rect;

    /// <summary>
    /// Starts a frame drawn region by region into <paramref name="region"/>'s window (see <see cref="UpdateTarget"/>), and adds to it
    /// where the world changed since the last such frame. False when the world cannot be drawn so (no supersampled
    /// target); nothing is drawn then and <see cref="Draw"/> draws it whole.
    /// </summary>
    public bool BeginRegions(int screenWidth, int screenHeight, int frame, DirtyRegion region)
    {
        if (Camera == null || screenWidth <= 0 || screenHeight <= 0 || Supersample <= 1) return false;
        shader ??= new WorldShader();
        detail.Begin(screenHeight * Supersample, Camera.FieldOfView, Camera.Transform.Position, Camera.Transform.Forward);
        if (!target.Ensure((int)MathF.Round(screenWidth * Supersample), (int)MathF.Round(screenHeight * Supersample))) return false;
        var aspect = (float)screenWidth / screenHeight;
        regionView = BeginFrame(frame, aspect);
        regionUse = DecideStill(aspect);
        if (regionUse == StillUse.Capture) regionUse = CaptureStill(regionView, screenWidth, screenHeight);
        changed.Begin(screenWidth, screenHeight);
        // The layer is new, or everything is drawn: no part of the last frame can be kept.
        if (targetStale || targetMade != target.Made || regionUse != StillUse.Copy)
        {
            region.MarkWhole();
            changed.MarkWhole();
        }
        targetStale = false;
        targetMade = target.Made;
        NoteChanges(region, new ScreenBounds(regionView, screenWidth, screenHeight, nearClip));
        changed.Finish();
        return true;
    }

    /// <summary>
    /// Draws the world of the frame <see cref="BeginRegions"/> started into its target where it changed (everywhere
    /// when <paramref name="whole"/>), over what the last frame left there; nothing when the world did not change,
    /// however much of the interface over it did.
    /// </summary>
    public void UpdateTarget(int screenWidth, int screenHeight, bool whole = false)
    {
        if (whole || changed.Whole) UpdateRegion(null, screenWidth, screenHeight);
        else if (changed.Rects.Count > 0) UpdateRegion(changed.Rects[0], screenWidth, screenHeight);
    }

    /// <summary>
    /// Draws the world of the frame <see cref="BeginRegions"/> started into its target, within <paramref name="rect"/>
    /// of the screen only (the whole window when null), over what the last frame left there. Once a frame: drawing the
    /// moving parts costs the main thread the same however few pixels they cover.
    /// </summary>
    private void UpdateRegion(PixelRect? rect, int screenWidth, int screenHeight)
    {
        var (tw, th) = (target.Texture.Width, target.Texture.Height);
        var inTarget = new PixelRect(0, 0, tw, th);
        if (rect is { } r)
        {
            var sx = (float)tw / screenWidth;
            var sy = (float)th / screenHeight;
            var x0 = (int)MathF.Floor(r.X * sx);
            var y0 = (int)MathF.Floor(r.Y * sy);
            inTarget = new PixelRect(x0, y0, (int)MathF.Ceiling(r.Right * sx) - x0, (int)MathF.Ceiling(r.Bottom * sy) - y0).Intersect(inTarget);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.BeginTextureMode(target.Handle);
        // Texture rows run bottom-up. A software renderer clears within a scissor, and copies a block between
        // framebuffers with one set, by drawing; without, both are plain memory work.
        var (x, y, w, h) = (inTarget.X, th - inTarget.Bottom, inTarget.Width, inTarget.Height);
        var colourOnly = regionUse != StillUse.None && GlFunctions.ClearToTransparent(target.Texture.Id, x, y, w, h);
        if (!colourOnly) ClearWithin(rect, inTarget);
        regionUse = UnderStill(regionUse, x, y, w, h);
        // The layer's depth could not be had: none of the last frame's may stay under what is drawn instead.
        if (colourOnly && regionUse == StillUse.None) ClearWithin(rect, inTarget);
        if (rect != null) Raylib.BeginScissorMode(inTarget.X, inTarget.Y, inTarget.Width, inTarget.Height);
        DrawPass(regionView, regionUse == StillUse.None ? Pass.Everything : Pass.Moving);
        if (rect != null) Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Clears the target's colour and depth within <paramref name="inTarget"/>, or everywhere when <paramref name="rect"/> is null.</summary>
    private static void ClearWithin(PixelRect? rect, PixelRect inTarget)
    {
        if (rect != null) Raylib.BeginScissorMode(inTarget.X, inTarget.Y, inTarget.Width, inTarget.Height);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        if (rect != null) Raylib.EndScissorMode();
    }

    /// <summary>The world as <see cref="UpdateTarget"/> left it, filtered down into what is being drawn (within its scissor).</summary>
    public void CompositeRegion(int screenWidth, int screenHeight) => Composite(screenWidth, screenHeight);

    /// <summary>Ends the frame <see cref="BeginRegions"/> started.</summary>
    public void EndRegions()
    {
        EndFrame();
        HeldStill = regionUse == StillUse.None ? 0 : stillCount;
    }

    /// <summary>
    /// Where what is drawn over the still layer differs from the last frame: each part that moved, changed or
    /// came and went, where it was and where it is, and every sparkle. A part too near the camera to bound
    /// changes the whole window.
    /// </summary>
    private void NoteChanges(DirtyRegion region, ScreenBounds bounds)
    {
        (seen, lastSeen) = (lastSeen, seen);
        seen.Clear();
        foreach (var v in opaque)
            if (!v.Still && v.Renderer != null) See(v);
        foreach (var v in translucent) See(v);
        if (!moving.Failed)
            foreach (var v in joined) See(v);
        foreach (var (r, was) in lastSeen)
            if (!seen.ContainsKey(r)) AddSeen(was);

        foreach (var b in lastSparkleRects) Add(b.X, b.Y, b.Width, b.Height);
        lastSparkleRects.Clear();
        foreach (var burst in bursts)
        {
            var list = burst.Particles;
            for (var i = 0; i < list.Count; i++)
            {
                var p = list[i];
                // A sparkle is a square of up to 2.2 times its size, facing the camera.
                if (!bounds.TryProject(SpaceConversion.ToRaylib(p.Position), p.Size * 1.6f, out var x, out var y, out var w, out var h))
                {
                    Whole();
                    continue;
                }
                Add(x, y, w, h);
                lastSparkleRects.Add((x, y, w, h));
            }
        }

        void Whole()
        {
            region.MarkWhole();
            changed.MarkWhole();
        }

        void Add(float x, float y, float width, float height)
        {
            region.Add(x, y, width, height);
            changed.Add(x, y, width, height);
        }

        void See(in Visible v)
        {
            if (v.Renderer == null) return;
            var m = v.Material;
            var gradient = m?.Shader == ShaderKind.Gradient;
            var now = new Seen(v.World, v.Parts, m, m?.Color ?? default, gradient ? m!.GetColor("_TopColor") : default,
                gradient ? m!.GetColor("_ButtomColor") : default, default, default, default, default, false);
            var whole = !bounds.TryProject(SpaceConversion.ToRaylib(v.Centre), v.Radius, out var x, out var y, out var w, out var h);
            now = now with { X = x, Y = y, Width = w, Height = h, Whole = whole };
            seen[v.Renderer] = now;
            if (lastSeen.TryGetValue(v.Renderer, out var was) && was.Looks(now)) return;
            // A part that moved a little: where it was and where it is overlap, so the two are added as one.
            if (was.Parts != null && !was.Whole && !now.Whole)
            {
                var x0 = MathF.Min(x, was.X);
                var y0 = MathF.Min(y, was.Y);
                Add(x0, y0, MathF.Max(x + w, was.X + was.Width) - x0, MathF.Max(y + h, was.Y + was.Height) - y0);
                return;
            }
            AddSeen(now);
            if (was.Parts != null) AddSeen(was);
        }

        void AddSeen(in Seen s)
        {
            if (s.Whole) Whole();
            else Add(s.X, s.Y, s.Width, s.Height);
        }
    }

    /// <summary>How a part drawn over the still layer looked, and where on screen it could show.</summary>
    private readonly record struct Seen(Matrix4x4 World, Raylib_cs.Mesh[] Parts, EngineMaterial? Material, Mossbeck.Engine.Numerics.Color Color,
        Mossbeck.Engine.Numerics.Color Top, Mossbeck.Engine.Numerics.Color Bottom, float X, float Y, float Width, float Height, bool Whole)
    {
        public bool Looks(in Seen o) => World == o.World && ReferenceEquals(Parts, o.Parts) && ReferenceEquals(Material, o.Material) &&
            Color == o.Color && Top == o.Top && Bottom == o.Bottom;
    }

    /// <summary>The world once per eye, through the stereo view's pass (see <see cref="StereoRenderer"/>).</summary>
    public void DrawEyes(int frame, StereoRenderer stereo)
    {
        if (Camera == null) return;
        shader ??= new WorldShader();
        targetStale = true;
        detail.Begin(0, Camera.FieldOfView, Camera.Transform.Position, Camera.Transform.Forward);
        SkipStill();
        DrawWorld(frame, stereo.CullAspect, stereo);
    }

    /// <param name="ClosedParts">How many of the parts, from the first, are closed surfaces: drawn front faces only.</param>
    /// <param name="Still">Whether it has stood still long enough to be drawn into the still layer.</param>
    /// <param name="Renderer">Whose mesh it is, with its bounds in the world; none for a batch.</param>
    /// <param name="Over">Whether it has see-through corners: drawn after the other opaque meshes, over what shows through it.</param>
    private readonly record struct Visible(float Key, EngineMaterial? Material, Raylib_cs.Mesh[] Parts, int ClosedParts, float MinY, float MaxY,
        Matrix4x4 World, bool Still = false, MeshRenderer? Renderer = null, Vector3 Centre = default, float Radius = 0, bool LastCorner = false,
        bool Over = false);

    private readonly record struct Candidate(MeshRenderer Renderer, MeshCache.GpuMesh Gpu, Matrix4x4 World, Vector3 Centre, float Radius);

    private enum Pass { Everything, Still, Moving }

    /// <summary>What the still parts' pixels depend on besides the parts themselves.</summary>
    private readonly record struct StillView(Vector3 Eye, Vector3 Forward, Vector3 Up, float FieldOfView, float Aspect, float Near, float Far,
        int Width, int Height, LightingKey Lighting);

    private readonly record struct LightingKey(int Count, Vector3 Dir0, Vector3 Dir1, Vector3 Dir2, Vector3 Dir3, Vector3 Color0, Vector3 Color1,
        Vector3 Color2, Vector3 Color3, Vector3 Ambient, Vector3 FogColor, Vector2 FogRange);

    /// <summary>A still part as drawn; the colours are read again, as a material can change them in place.</summary>
    private readonly record struct StillPart(Visible Visible, Mossbeck.Engine.Numerics.Color Color, Mossbeck.Engine.Numerics.Color Top,
        Mossbeck.Engine.Numerics.Color Bottom);

    private StillUse DecideStill(float aspect)
    {
        var ct = Camera!.Transform;
        stillParts.Clear();
        foreach (var v in opaque)
        {
            if (!v.Still) continue;
            var m = v.Material;
            var gradient = m?.Shader == ShaderKind.Gradient;
            stillParts.Add(new StillPart(v, m?.Color ?? Mossbeck.Engine.Numerics.Color.White,
                gradient ? m!.GetColor("_TopColor") : default, gradient ? m!.GetColor("_ButtomColor") : default));
        }
        stillCount = stillParts.Count;
        var key = new StillView(ct.Position, ct.Forward, ct.Up, Camera.FieldOfView, aspect, nearClip, farClip, target.Texture.Width,
            target.Texture.Height, lighting);
        var use = still.Decide(key, stillParts);
        if (use == StillUse.None && still.Idle()) ReleaseStill();
        return use;
    }

    private StillUse SkipStill()
    {
        if (still.Skipped()) ReleaseStill();
        return StillUse.None;
    }

    private void ReleaseStill()
    {
        stillDepth.Dispose();
        stillColour.Dispose();
    }

    private void DrawWorld(int frame, float aspect, StereoRenderer? stereo = null)
    {
        var view = BeginFrame(frame, aspect, stereo);
        stereo?.BeginEyes(nearClip, farClip, Camera!.Transform.Position.Length());
        DrawPass(view, Pass.Everything);
        stereo?.EndEyes();
        EndFrame();
        HeldStill = 0;
    }

    /// <summary>Lights, gathers and sorts the frame's meshes and sets the clip planes <see cref="EndFrame"/> puts back.</summary>
    private Camera3D BeginFrame(int frame, float aspect, StereoRenderer? stereo = null)
    {
        var ct = Camera!.Transform;
        var eye = ct.Position;
        var view = SpaceConversion.ToRaylibCamera(eye, ct.Forward, ct.Up, Camera.FieldOfView);
        nearClip = Math.Max(1e-3f, Camera.NearClip);
        farClip = Math.Max(nearClip * 2, Camera.FarClip);
        oldNear = Rlgl.GetCullDistanceNear();
        oldFar = Rlgl.GetCullDistanceFar();
        Rlgl.SetClipPlanes(nearClip, farClip);
        SetLighting(view.Position, eye);
        Gather(frame, new ViewFrustum(eye, ct.Forward, ct.Up, stereo?.CullFovDegrees ?? Camera.FieldOfView, aspect, nearClip, farClip), eye);
        opaque.Sort(OpaqueOrder);
        translucent.Sort((a, b) => b.Key.CompareTo(a.Key));
        return view;
    }

    private void EndFrame() => Rlgl.SetClipPlanes(oldNear, oldFar);

    /// <summary>
    /// Near to far, each by the far side of its bounds: what stands in front hides what is behind before it is shaded,
    /// and the sea, which everything stands on, comes last and is shaded only where it shows. Then what has see-through
    /// corners (the foam on the sea), far to near, so that what shows through it is there to show.
    /// </summary>
    private static int OpaqueOrder(Visible a, Visible b) =>
        a.Over != b.Over ? a.Over.CompareTo(b.Over) : a.Over ? b.Key.CompareTo(a.Key) : a.Key.CompareTo(b.Key);

    private void DrawPass(Camera3D view, Pass pass)
    {
        unflushed = 0;
        Raylib.BeginMode3D(view);
        // Alpha accumulates as coverage, so the supersampled target composites correctly.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var v in opaque)
            if (pass == Pass.Everything || v.Still == (pass == Pass.Still)) DrawVisible(v);
        if (pass == Pass.Still)
        {
            Raylib.EndBlendMode();
            Raylib.EndMode3D();
            return;
        }
        if (translucent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var v in translucent) DrawVisible(v);
            Rlgl.EnableDepthMask();
        }
        Raylib.EndBlendMode();
        // Sparkles add light and leave the coverage alone.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Rlgl.DisableBackfaceCulling();
        particles.Draw(view, bursts);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private void SetLighting(Vector3 eyeRh, Vector3 eyeLh)
    {
        var count = 0;
        var ambient = NoLightAmbient;
        foreach (var l in lights)
        {
            if (count == 0) ambient = Rgb(l.Ambient);
            if (count >= WorldShader.MaxLights) break;
            lightDirs[count] = Vector3.Normalize(SpaceConversion.ToRaylib(l.Transform.Forward));
            lightColors[count] = Rgb(l.Color) * MathF.Max(0, l.Intensity);
            count++;
        }
        // Haze scales with how far the camera stands from the island, so zooming keeps the same soft
        // horizon, and is complete before the edge of the world (the sea's rim) could show.
        var reach = MathF.Max(50f, eyeLh.Length());
        var end = reach * 3.6f;
        if (worldRadius > 0) end = MathF.Min(end, (reach + worldRadius) * 0.9f);
        var fog = new Vector2(MathF.Min(reach * 1.35f, end * 0.5f), MathF.Min(end, Camera!.FarClip * 0.98f));
        if (fog.Y <= fog.X) fog.Y = fog.X + 1;
        shader!.SetFrame(lightDirs.AsSpan(0, count), lightColors.AsSpan(0, count), ambient, eyeRh, Rgb(Camera.ClearColor), fog);
        Vector3 Dir(int i) => i < count ? lightDirs[i] : default;
        Vector3 Colour(int i) => i < count ? lightColors[i] : default;
        lighting = new LightingKey(count, Dir(0), Dir(1), Dir(2), Dir(3), Colour(0), Colour(1), Colour(2), Colour(3), ambient,
            Rgb(Camera.ClearColor), fog);
    }

    /// <summary>Sorts this frame's meshes into opaque and translucent, leaving out what lies wholly outside the view.</summary>
    private void Gather(int frame, ViewFrustum frustum, Vector3 eye)
    {
        opaque.Clear();
        translucent.Clear();
        candidates.Clear();
        batches.BeginFrame();
        moving.BeginFrame();
        joined.Clear();
        joinedMeshes.Clear();
        // The world's extent, for the next frame's haze.
        var extent = 0f;
        foreach (var r in renderers)
        {
            // Asked for even when out of view: it stays uploaded, and turning the camera never waits for it.
            var gpu = meshes.Get(r.Mesh!, frame);
            if (gpu == null) continue;
            // Worked out once: each read walks the whole chain of parents.
            var world = r.Transform.WorldMatrix;
            var scale = MaxScale(world);
            gpu = detail.Choose(r, world, scale, gpu, meshes, frame);
            var centre = Vector3.Transform(gpu.Centre, world);
            // The batch merges what is drawn: the stand-in far away, the mesh itself near.
            batches.Note(r, gpu.Source, r.Material, world, centre, gpu.SeeThrough);
            candidates.Add(new Candidate(r, gpu, world, centre, gpu.BoundRadius * scale));
            extent = MathF.Max(extent, world.Translation.Length() + gpu.Radius * scale);
        }
        worldRadius = extent;
        batches.EndFrame();

        var culled = 0;
        long triangles = 0;
        foreach (var c in candidates)
        {
            if (batches.Covers(c.Renderer))
            {
                MeshCache.Batched(c.Gpu, frame);
                continue;
            }
            if (!frustum.Sees(c.Centre, c.Radius))
            {
                culled++;
                continue;
            }
            var m = c.Renderer.Material;
            triangles += c.Gpu.Triangles;
            var distance = Vector3.Distance(c.Centre, eye);
            var v = new Visible(distance, m, c.Gpu.Parts, c.Gpu.ClosedParts, c.Gpu.MinY, c.Gpu.MaxY, c.World, false, c.Renderer, c.Centre, c.Radius,
                Over: c.Gpu.SeeThrough);
            // A see-through solid shows its far side through its near one.
            if (m != null && m.Color.A < 0.999f && m.Shader != ShaderKind.Gradient)
            {
                translucent.Add(v with { Parts = meshes.Alone(c.Gpu, frame), ClosedParts = 0 });
                continue;
            }
            // What has not moved yet (scenery just shown) is drawn on its own until it settles.
            var still = batches.Settled(c.Renderer);
            v = v with { Key = distance + c.Radius, Still = still };
            if (!still && m?.Shader != ShaderKind.Gradient && batches.Moving(c.Renderer) && moving.Add(c.Gpu, c.World, m ?? MovingBatch.Lit))
            {
                MeshCache.Joined(c.Gpu, frame);
                joined.Add(v);
                joinedMeshes.Add(c.Gpu);
                continue;
            }
            opaque.Add(v with { Parts = meshes.Alone(c.Gpu, frame) });
        }
        moving.Upload();
        if (moving.Failed)
        {
            // Out of memory for the joined buffers, most likely: drawn one by one, as before they were joined.
            if (!joinFailed) log.Line("render: the moving parts could not be put on the GPU together; they are drawn one by one");
            joinFailed = true;
            for (var i = 0; i < joined.Count; i++) opaque.Add(joined[i] with { Parts = meshes.Alone(joinedMeshes[i], frame) });
        }
        else
            foreach (var g in moving.Groups)
                // Drawn first (those with see-through corners after the rest): the animals stand in front of most of what
                // they stand on.
                if (g.HasDraw)
                    opaque.Add(new Visible(0, g.Unlit ? MovingBatch.Unlit : MovingBatch.Lit, g.Drawn, g.Closed ? g.Drawn.Length : 0, 0, 0, BatchWorld,
                        LastCorner: true, Over: g.SeeThrough));
        JoinedMoving = moving.Joined;
        foreach (var b in batches.Live)
        {
            if (!frustum.Sees(b.Centre, b.Radius))
            {
                culled++;
                continue;
            }
            triangles += b.Triangles;
            // Already in world space (raylib's), so drawn with no model transform.
            opaque.Add(new Visible(Vector3.Distance(b.Centre, eye) + b.Radius, b.Material, b.Parts, b.ClosedParts, 0, 0, BatchWorld, true,
                Over: b.Key.SeeThrough));
        }
        Batches = batches.LiveCount;
        DrawnMeshes = opaque.Count + translucent.Count;
        CulledMeshes = culled;
        DrawnTriangles = triangles;
    }

    private static float MaxScale(Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    // A software renderer starts filling its target only when what was drawn is flushed to it: flushed after each of
    // the large joined draws, its threads fill one in while this thread prepares the next.
    private const int FlushAfterTriangles = 10000;
    private int unflushed;

    private void DrawVisible(Visible v)
    {
        ApplyMaterial(v.Material, v.MinY, v.MaxY, v.LastCorner);
        var model = SpaceConversion.ToRaylib(v.World);
        // A mirrored placement turns every face's winding around.
        if (v.ClosedParts > 0 && v.World.GetDeterminant() < 0) Rlgl.SetCullFace(CullFront);
        for (var i = 0; i < v.Parts.Length; i++)
        {
            if (i < v.ClosedParts) Rlgl.EnableBackfaceCulling();
            else Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(v.Parts[i], shader!.Material, model);
            if (v.LastCorner && (unflushed += v.Parts[i].TriangleCount) >= FlushAfterTriangles)
            {
                GlFunctions.Flush();
                unflushed = 0;
            }
        }
        Rlgl.SetCullFace(CullBack);
    }

    private unsafe void ApplyMaterial(EngineMaterial? m, float minY, float maxY, bool lastCorner)
    {
        var kind = m?.Shader ?? ShaderKind.Lit;
        shader!.SetMode(kind switch { ShaderKind.Unlit => 1, ShaderKind.Gradient => 2, _ => 0 }, lastCorner);
        shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.Straight(m?.Color ?? Mossbeck.Engine.Numerics.Color.White);
        if (kind == ShaderKind.Gradient && m != null)
        {
            var top = m.GetColor("_TopColor");
            var bottom = m.GetColor("_ButtomColor");
            shader.SetGradient(new Vector4(top.R, top.G, top.B, top.A), new Vector4(bottom.R, bottom.G, bottom.B, bottom.A),
                new Vector2(minY, maxY));
        }
    }

    private static Vector3 Rgb(Mossbeck.Engine.Numerics.Color c) => new(c.R, c.G, c.B);

    public void Sweep(int frame)
    {
        meshes.Sweep(frame);
        moving.Sweep();
    }

    /// <summary>See <see cref="MeshCache.ReleaseParts"/>.</summary>
    public void ReleaseParts(int frame) => meshes.ReleaseParts(frame);

    public void Dispose()
    {
        target.Dispose();
        ReleaseStill();
        batches.Dispose();
        moving.Dispose();
        meshes.Dispose();
        particles.Dispose();
        shader?.Dispose();
        shader = null;
        stillUnder?.Dispose();
        stillUnder = null;
    }
}
