using System.Numerics;
using System.Runtime.CompilerServices;
using Mossbeck.Engine;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.UI;

namespace Mossbeck.Cameras;

/// <summary>
/// Places the main camera on its pivot so the whole island sits between the heart bar and the bottom
/// row of buttons, for whatever shape the window has: the distance grows until the island's rim fits
/// and the aim moves it up or down into that band. The field of view and the pivot's pitch and yaw, which
/// the player turns, are left alone; the fit runs again when the window changes shape.
/// </summary>
public sealed class CameraFit : Behaviour
{
    /// <summary>The rim as a circle, so orbiting the island never changes the distance.</summary>
    public float IslandRadius = 320f;
    /// <summary>Height of the tallest scenery near the rim, so trees at the far shore stay under the bar.</summary>
    public float SceneryHeight = 45f;
    public float Elevation = 36f;
    /// <summary>How much steeper a tall window may look down, to fill its height with the island.</summary>
    public float MaxExtraElevation = 22f;
    /// <summary>Canvas units kept clear at the top (heart bar) and at the bottom (buttons).</summary>
    public float TopClear = 250f;
    public float BottomClear = 560f;
    public float SideMargin = 0.03f;
    public float MinDistance = 700f;
    public float MaxDistance = 4000f;

    private const int RimPoints = 32;

    private readonly List<Vector2> rim = new();

    private Camera? cam;
    private int fittedWidth, fittedHeight;
    private float fittedReserve;

    public float Distance { get; private set; }
    public float AimHeight { get; private set; }
    public float FittedElevation { get; private set; }

    /// <summary>Controls beside the island (paths under "CanvasUI") that its shore keeps clear of.</summary>
    public string[] KeepClear = ["KanshouButton", "CanvasRight/SettingButton", "CanvasRight/SettingMusicButton"];

    private readonly List<(float X0, float Y0, float X1, float Y1)> clear = new();

    // What the last whole fit was worked out from: the same again (Start after Awake, with nothing changed
    // between) places the camera where it did, so only the placing is repeated.
    private readonly List<float> fittedInputs = new();
    private readonly List<float> inputs = new();

    // The pivot's pose, read once a fit: it stands still while the search moves the camera on it.
    private bool hasParent;
    private Matrix4x4 parentWorld;
    private Quaternion parentRotation;

    // Once the interface exists the fit can steer round its side buttons.
    protected override void Start() => Fit();

    protected override void Awake()
    {
        cam = GameObject.GetComponent<Camera>();
        // The field of view the scene starts with is the one the framing is for.
        fittedFieldOfView = cam?.FieldOfView ?? 38f;
        Fit();
    }

    /// <summary>Where a full zoom-in looks: the middle of the meadow, where the scenery gifts stand.</summary>
    public Vector3 ZoomTarget = new(0, 10, 0);
    public float ZoomedFieldOfView = 8f;

    protected override void LateUpdate()
    {
        if (Services.Screen.Width != fittedWidth || Services.Screen.Height != fittedHeight || Reserve() != fittedReserve) Fit();
        else if (cam != null && cam.FieldOfView != aimedFieldOfView) Aim();
    }

    private float fittedFieldOfView, aimedFieldOfView;

    /// <summary>Zooming in turns the aim from the framing point toward the meadow's middle, so the
    /// narrowest view is of the island, not of the sea in front of it.</summary>
    private void Aim()
    {
        if (cam == null) return;
        aimedFieldOfView = cam.FieldOfView;
        var span = MathF.Max(1, fittedFieldOfView - ZoomedFieldOfView);
        var t = Math.Clamp((fittedFieldOfView - cam.FieldOfView) / span, 0, 1);
        t = t * t * (3 - 2 * t);
        var target = Vector3.Lerp(new Vector3(0, AimHeight, 0), ZoomTarget, t);
        Transform.LocalRotation = Transform.LookRotation(target - Transform.LocalPosition, Vector3.UnitY);
    }

    public void Fit()
    {
        fittedWidth = Services.Screen.Width;
        fittedHeight = Services.Screen.Height;
        fittedReserve = Reserve();
        if (cam == null || fittedWidth <= 0 || fittedHeight <= 0) return;
        // The strip kept free at the bottom (a banner) lifts the buttons with it.
        var scale = Canvas.ScaleFor(fittedWidth, fittedHeight - fittedReserve);
        var bottom = Math.Clamp((fittedReserve + BottomClear * scale) / fittedHeight, 0f, 0.45f);
        var top = Math.Clamp(1 - TopClear * scale / fittedHeight, 0.55f, 1f);
        var aspect = fittedWidth / (float)fittedHeight;
        CollectClearRects();
        var parent = Transform.Parent;
        hasParent = parent != null;
        parentWorld = parent?.WorldMatrix ?? Matrix4x4.Identity;
        parentRotation = parent?.Rotation ?? Quaternion.Identity;
        if (SameInputs())
        {
            Place(Distance, AimHeight);
            Aim();
            return;
        }
        fittedInputs.Clear();
        fittedInputs.AddRange(inputs);

        // A tall, narrow window is limited by its width: looking down more steeply shows the island
        // bigger in the same width. Take the steepness that brings the camera closest, preferring the
        // usual one when the gain is small.
        var best = (Elevation: Elevation, Distance: FitDistance(Elevation, bottom, top, aspect));
        for (var extra = 4f; extra <= MaxExtraElevation; extra += 4f)
        {
            var d = FitDistance(Elevation + extra, bottom, top, aspect);
            if (d < best.Distance * 0.97f) best = (Elevation + extra, d);
        }
        FittedElevation = best.Elevation;
        Distance = best.Distance;
        AimHeight = Centre(Distance, bottom, top, aspect);
        Place(Distance, AimHeight);
        Aim();
    }

    private bool SameInputs()
    {
        inputs.Clear();
        var (w, q) = (parentWorld, parentRotation);
        inputs.AddRange([fittedWidth, fittedHeight, fittedReserve, cam!.FieldOfView, hasParent ? 1 : 0,
            w.M11, w.M12, w.M13, w.M14, w.M21, w.M22, w.M23, w.M24, w.M31, w.M32, w.M33, w.M34, w.M41, w.M42, w.M43, w.M44,
            q.X, q.Y, q.Z, q.W, IslandRadius, SceneryHeight, Elevation, MaxExtraElevation, TopClear, BottomClear, SideMargin,
            MinDistance, MaxDistance]);
        foreach (var r in clear) inputs.AddRange([r.X0, r.Y0, r.X1, r.Y1]);
        if (inputs.Count != fittedInputs.Count) return false;
        for (var i = 0; i < inputs.Count; i++)
            if (inputs[i] != fittedInputs[i]) return false;
        return true;
    }

    /// <summary>The smallest distance at which, with the rim centred in the band, every rim point is inside it.</summary>
    private float FitDistance(float elevation, float bottom, float top, float aspect)
    {
        FittedElevation = elevation;
        float lo = MinDistance, hi = MaxDistance;
        for (var i = 0; i < 20; i++)
        {
            var mid = (lo + hi) / 2;
            if (Fits(mid, Centre(mid, bottom, top, aspect), bottom, top, aspect)) hi = mid;
            else lo = mid;
        }
        return hi;
    }

    private float Reserve()
    {
        var reserved = Scene.GetSystem<UiSystem>().ReservedBottom;
        return Math.Clamp(reserved, 0, Services.Screen.Height * 0.5f);
    }

    private float Centre(float distance, float bottom, float top, float aspect)
    {
        // A higher aim moves the island down the screen.
        float lo = -1500, hi = 1500;
        for (var i = 0; i < 18; i++)
        {
            var mid = (lo + hi) / 2;
            var (_, _, yMin, yMax) = Extent(distance, mid, aspect);
            if ((yMin + yMax) / 2 > (bottom + top) / 2) lo = mid;
            else hi = mid;
        }
        return (lo + hi) / 2;
    }

    private bool Fits(float distance, float aim, float bottom, float top, float aspect)
    {
        var (xMin, xMax, yMin, yMax) = Extent(distance, aim, aspect);
        if (xMin < SideMargin || xMax > 1 - SideMargin || yMin < bottom || yMax > top) return false;
        foreach (var p in rim)
            foreach (var r in clear)
                if (p.X > r.X0 && p.X < r.X1 && p.Y > r.Y0 && p.Y < r.Y1) return false;
        return true;
    }

    /// <summary>The side controls' rectangles as fractions of the screen (y up), a little enlarged.</summary>
    private void CollectClearRects()
    {
        clear.Clear();
        if (Scene.Find("CanvasUI") is not { } canvasUi || canvasUi.GetComponent<Canvas>() is not { } canvas) return;
        Scene.GetSystem<UiSystem>().LayoutAll(fittedWidth, fittedHeight);
        var s = canvas.ScaleFactor;
        foreach (var path in KeepClear)
        {
            if (canvasUi.Transform.Find(path) is not { } t || !t.GameObject.ActiveInHierarchy) continue;
            if (t.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
            var r = rect.WorldRect;
            const float pad = 0.01f;
            clear.Add((r.X * s / fittedWidth - pad, r.Y * s / fittedHeight - pad, r.XMax * s / fittedWidth + pad, r.YMax * s / fittedHeight + pad));
        }
    }

    /// <summary>The rim's bounds on screen, as fractions of the width and height (y up).</summary>
    /// <remarks>
    /// The camera's pose at each step is worked out as its transform would give it, from the pivot's pose read
    /// once: its getters walk the whole chain of parents on every read, thousands of times a fit.
    /// </remarks>
    private (float XMin, float XMax, float YMin, float YMax) Extent(float distance, float aim, float aspect)
    {
        var (local, localRotation) = Pose(distance, aim);
        var eye = hasParent ? Vector3.Transform(local, parentWorld) : local;
        var rotation = hasParent ? Quaternion.Normalize(parentRotation * localRotation) : localRotation;
        var (f, r, u) = Axes(rotation);
        var tanHalf = MathF.Tan(cam!.FieldOfView * MathF.PI / 360f);
        float xMin = 1, xMax = 0, yMin = 1, yMax = 0;
        rim.Clear();
        for (var i = 0; i < 2 * RimPoints; i++)
        {
            var a = i * MathF.Tau / RimPoints;
            var v = new Vector3(MathF.Cos(a) * IslandRadius, i < RimPoints ? 0 : SceneryHeight, MathF.Sin(a) * IslandRadius) - eye;
            var z = Vector3.Dot(v, f);
            if (z <= 1) return (-1, 2, -1, 2);
            var x = (Vector3.Dot(v, r) / z / (tanHalf * aspect) + 1) / 2;
            var y = (Vector3.Dot(v, u) / z / tanHalf + 1) / 2;
            rim.Add(new Vector2(x, y));
            xMin = MathF.Min(xMin, x); xMax = MathF.Max(xMax, x);
            yMin = MathF.Min(yMin, y); yMax = MathF.Max(yMax, y);
        }
        return (xMin, xMax, yMin, yMax);
    }

    // Forward, right and up as the transform gives them. Kept out of line: the ahead-of-time build cannot compile
    // a rotation by a quaternion, and inlined into the search it would leave the whole loop to the slowest JIT tier.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (Vector3 Forward, Vector3 Right, Vector3 Up) Axes(Quaternion rotation) =>
        (Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation));

    private void Place(float distance, float aim) => (Transform.LocalPosition, Transform.LocalRotation) = Pose(distance, aim);

    private (Vector3 Position, Quaternion Rotation) Pose(float distance, float aim)
    {
        var elev = FittedElevation * MathF.PI / 180f;
        var local = new Vector3(0, MathF.Sin(elev), -MathF.Cos(elev)) * distance;
        return (local, Transform.LookRotation(new Vector3(0, aim, 0) - local, Vector3.UnitY));
    }
}
