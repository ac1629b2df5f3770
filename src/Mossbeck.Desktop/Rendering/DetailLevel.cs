using System.Numerics;
using System.Runtime.CompilerServices;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Draws a mesh's coarse stand-in (<see cref="Mesh.Coarse"/>) while the object covers only a few pixels,
/// and the mesh itself otherwise. Sizes are measured in the pixels actually drawn (supersampling included):
/// the radius of the object's bounding sphere, projected through the camera's field of view.
/// </summary>
internal sealed class DetailLevel
{
    /// <summary>Below this radius in drawn pixels an object switches to its coarse stand-in.</summary>
    public const float CoarseBelow = 40f;

    /// <summary>Above this radius it goes back to full detail; the gap keeps one walking across the line from flickering.</summary>
    public const float FullAbove = 48f;

    /// <summary>A stand-in keeping more than this share of its mesh's triangles is not worth a switch, nor a second copy.</summary>
    public const float WorthBelow = 0.85f;

    private sealed class State
    {
        public bool Coarse;

        // Its stand-in turned out to save little: the mesh is drawn at every size, and the stand-in is let go.
        public bool NotWorth;
    }

    private readonly ConditionalWeakTable<MeshRenderer, State> states = new();
    private float pixelsPerUnit;
    private Vector3 eye;
    private Vector3 forward;

    /// <summary>
    /// Sets up the frame's projection: <paramref name="drawnHeight"/> pixels across the vertical field of view
    /// of <paramref name="fovDegrees"/>. A height of 0 keeps everything at full detail.
    /// </summary>
    public void Begin(float drawnHeight, float fovDegrees, Vector3 eyePosition, Vector3 viewForward)
    {
        pixelsPerUnit = PixelsPerUnit(drawnHeight, fovDegrees);
        eye = eyePosition;
        forward = viewForward;
    }

    /// <summary>Pixels a unit covers one unit ahead of the eye, for <paramref name="drawnHeight"/> rows across the vertical field of view; 0 when unknown.</summary>
    public static float PixelsPerUnit(float drawnHeight, float fovDegrees) =>
        drawnHeight > 0 && float.IsFinite(drawnHeight) ? drawnHeight * 0.5f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * MathF.PI / 360f) : 0;

    /// <summary>Whether to draw coarse this frame, given last frame's choice and the projected radius in pixels.</summary>
    public static bool Coarse(bool wasCoarse, float radiusPixels) => radiusPixels < (wasCoarse ? FullAbove : CoarseBelow);

    /// <summary>Whether a stand-in of <paramref name="coarse"/> triangles is worth drawing for a mesh of <paramref name="full"/>.</summary>
    public static bool Worth(long coarse, long full) => coarse < full * WorthBelow;

    /// <summary>The projected radius in pixels of a sphere at <paramref name="depth"/> along the view; infinite up close.</summary>
    public static float RadiusPixels(float radius, float depth, float pixelsPerUnit) =>
        depth <= radius || pixelsPerUnit <= 0 ? float.PositiveInfinity : radius / depth * pixelsPerUnit;

    /// <summary>
    /// What to draw for <paramref name="r"/> this frame, placed by <paramref name="world"/> (largest axis scale
    /// <paramref name="scale"/>), <paramref name="full"/> being its own mesh on the GPU. The coarse stand-in is
    /// asked for when chosen; until it is uploaded the full mesh is drawn, never nothing. A stand-in that saves
    /// little (<see cref="Worth"/>) is never drawn: the mesh cache unloads it once it is no longer asked for.
    /// </summary>
    public MeshCache.GpuMesh Choose(MeshRenderer r, Matrix4x4 world, float scale, MeshCache.GpuMesh full, MeshCache meshes, int frame)
    {
        if (r.Mesh?.Coarse is not { } coarse) return full;
        var centre = Vector3.Transform(full.Centre, world);
        var pixels = RadiusPixels(full.BoundRadius * scale, Vector3.Dot(centre - eye, forward), pixelsPerUnit);
        var state = states.GetOrCreateValue(r);
        if (state.NotWorth) return full;
        state.Coarse = Coarse(state.Coarse, pixels);
        if (!state.Coarse)
        {
            // Near again: the stand-in is drawn until the mesh's own parts, given back while it stood in, are back.
            if (meshes.PutBack(full, frame) || meshes.Get(coarse, frame) is not { } waiting) return full;
            MeshCache.StoodIn(full, frame);
            return waiting;
        }
        if (meshes.Get(coarse, frame) is not { } stand) return full;
        if (Worth(stand.Triangles, full.Triangles))
        {
            MeshCache.StoodIn(full, frame);
            return stand;
        }
        state.NotWorth = true;
        state.Coarse = false;
        return full;
    }
}
