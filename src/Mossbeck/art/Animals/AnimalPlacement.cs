using System.Numerics;
using Mossbeck.Art.Meshes;

namespace Mossbeck.Art.Animals;

/// <summary>
/// Home positions of all 66 individuals. Walkers are spread over their area by a small deterministic
/// relaxation (discs the size of each animal pushed apart and kept on the walkable grass), so they never
/// overlap whatever the terrain's details; flyers circle above their area, swimmers lie along the shore
/// off the dinosaurs' side.
/// </summary>
public static class AnimalPlacement
{
    /// <summary>Free ground kept between two animals' footprints.</summary>
    public const float Gap = 3f;

    public const float FlyMinY = 60f;
    public const float FlyMaxY = 120f;

    private static readonly Lazy<AnimalHome[]> homes = new(Solve);

    /// <summary>The home of individual <paramref name="individual"/> (1..3) of <paramref name="kind"/>; out-of-range numbers are clamped.</summary>
    public static AnimalHome Home(int kind, int individual) =>
        homes.Value[Math.Clamp(kind, 0, AnimalCatalog.Count - 1) * AnimalCatalog.Individuals + Math.Clamp(individual, 1, AnimalCatalog.Individuals) - 1];

    /// <summary>Ground an individual takes up (radius, world units), its size included.</summary>
    public static float Footprint(int kind, int individual) =>
        AnimalCatalog.Model(kind).Footprint * AnimalCatalog.SizeOf(kind, individual);

    public static Vector2 AreaCentre(AnimalHabitat habitat) => habitat switch
    {
        AnimalHabitat.DinosaurArea => IslandTerrain.DinoCentre,
        AnimalHabitat.SlothArea => IslandTerrain.SlothCentre,
        _ => IslandTerrain.MammalCentre,
    };

    public static float AreaRadius(AnimalHabitat habitat) => habitat switch
    {
        AnimalHabitat.DinosaurArea => IslandTerrain.DinoRadius,
        AnimalHabitat.SlothArea => IslandTerrain.SlothRadius,
        _ => IslandTerrain.MammalRadius,
    };

    private static AnimalHome[] Solve()
    {
        var result = new AnimalHome[AnimalCatalog.Count * AnimalCatalog.Individuals];
        foreach (var habitat in Enum.GetValues<AnimalHabitat>()) SolveArea(habitat, result);
        for (var k = 0; k < AnimalCatalog.Count; k++)
        {
            var plan = AnimalCatalog.Plan(k);
            for (var i = 0; i < AnimalCatalog.Individuals; i++)
            {
                if (plan == BodyPlan.Flyer) result[k * 3 + i] = InTheSky(k, i);
                else if (plan == BodyPlan.Swimmer) result[k * 3 + i] = AtSea(k, i);
            }
        }
        return result;
    }

    private static void SolveArea(AnimalHabitat habitat, AnimalHome[] result)
    {
        var centre = AreaCentre(habitat);
        var radius = AreaRadius(habitat);
        var kinds = new List<int>();
        for (var k = 0; k < AnimalCatalog.Count; k++)
            if (AnimalCatalog.Habitat(k) == habitat && AnimalCatalog.Plan(k) is BodyPlan.Quadruped or BodyPlan.Biped) kinds.Add(k);
        if (kinds.Count == 0) return;

        // Each kind starts as a little group around its own spot on a ring; the biggest sit nearest the middle.
        var ids = new List<(int Kind, int Individual, float R)>();
        var pos = new List<Vector2>();
        for (var n = 0; n < kinds.Count; n++)
        {
            var k = kinds[n];
            var angle = (n + 0.5f) * MathF.Tau / kinds.Count + 0.4f;
            var ring = kinds.Count == 1 ? 0f : radius * 0.55f;
            var anchor = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ring;
            for (var i = 0; i < AnimalCatalog.Individuals; i++)
            {
                var r = Footprint(k, i + 1) + Gap * 0.5f;
                var a = angle + i * MathF.Tau / 3f + 0.7f;
                ids.Add((k, i, r));
                pos.Add(anchor + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 1.2f);
            }
        }
        Relax(pos, ids.ConvertAll(x => x.R), centre, radius);
        for (var j = 0; j < ids.Count; j++)
        {
            var (k, i, _) = ids[j];
            var p = pos[j];
            // Face the front of the island (the camera's side), each individual turned its own way.
            var yaw = 180f + (i - 1) * 38f + (MeshBuilder.Hash(new Vector3(k, i, 5), 9) - 0.5f) * 30f;
            result[k * 3 + i] = new AnimalHome(new Vector3(p.X, IslandTerrain.HeightAt(p.X, p.Y), p.Y), Normalise(yaw));
        }
    }

    private static void Relax(List<Vector2> pos, List<float> r, Vector2 centre, float radius)
    {
        for (var iter = 0; iter < 400; iter++)
        {
            var moved = false;
            for (var a = 0; a < pos.Count; a++)
                for (var b = a + 1; b < pos.Count; b++)
                {
                    var d = pos[b] - pos[a];
                    var len = d.Length();
                    var need = r[a] + r[b];
                    if (len >= need) continue;
                    var dir = len > 1e-4f ? d / len : new Vector2(MathF.Cos(a + b), MathF.Sin(a + b));
                    var push = (need - len) * 0.5f + 0.01f;
                    pos[a] -= dir * push;
                    pos[b] += dir * push;
                    moved = true;
                }
            for (var a = 0; a < pos.Count; a++)
            {
                var fromCentre = pos[a] - centre;
                var len = fromCentre.Length();
                var max = radius - r[a];
                if (len > max && len > 1e-4f) { pos[a] = centre + fromCentre / len * max; moved = true; }
                // Off the grass (pond, brook, beach): step back towards the middle of the area.
                if (!WalkableDisc(pos[a], r[a] * 0.6f)) { pos[a] += (centre - pos[a]) * 0.08f; moved = true; }
            }
            if (!moved) break;
        }
    }

    /// <summary>The centre and four points around it are all on the walkable top.</summary>
    internal static bool WalkableDisc(Vector2 p, float r)
    {
        if (!IslandTerrain.IsOnTop(p.X, p.Y)) return false;
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI * 0.5f + 0.4f;
            if (!IslandTerrain.IsOnTop(p.X + MathF.Cos(a) * r, p.Y + MathF.Sin(a) * r)) return false;
        }
        return true;
    }

    private static AnimalHome InTheSky(int kind, int i)
    {
        var centre = AreaCentre(AnimalCatalog.Habitat(kind));
        var angle = kind * 0.9f + i * MathF.Tau / 3f;
        var ring = 40f + i * 6f;
        var p = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ring;
        var y = 70f + i * 16f + (kind % 2) * 6f;
        // Facing along the circle, as if gliding round it.
        var tangent = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        return new AnimalHome(new Vector3(p.X, y, p.Y), YawOf(tangent));
    }

    private static AnimalHome AtSea(int kind, int i)
    {
        var centre = AreaCentre(AnimalCatalog.Habitat(kind));
        var angle = MathF.Atan2(centre.Y, centre.X) + (i - 1) * 0.17f;
        var r = IslandTerrain.ShoreRadius(angle, SeaMesh.Level) + 26f + i * 4f;
        var p = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        var tangent = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * (i == 1 ? -1 : 1);
        return new AnimalHome(new Vector3(p.X, SeaMesh.Level, p.Y), YawOf(tangent));
    }

    private static float YawOf(Vector2 dir) => Normalise(MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI);

    private static float Normalise(float deg) => Mossbeck.Engine.Numerics.Euler.Wrap360(deg);
}
