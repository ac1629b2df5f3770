using System.Globalization;
using System.Numerics;
using Mossbeck.Art.Animals;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine;
using Mossbeck.Engine.Navigation;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.UI;
using Mossbeck.Progression;
using Mossbeck.World;
using static Mossbeck.SceneSetup.UiKit;

namespace Mossbeck.SceneSetup;

/// <summary>
/// What moves by itself: the walkers' point folders and agents, the pistosaurs' stretch of sea, the
/// circling flyers and sky gifts, the bobbing floaters, the water veil and the safe-area fit.
/// </summary>
internal static class RoamingBuilder
{
    /// <summary>Ground kept clear of water and beach round every point and every straight leg between two.</summary>
    public const float LegMargin = 9f;

    /// <summary>Point folders by habitat; each point's name is the tier (island level / 50) that unlocks it.</summary>
    public static readonly Dictionary<AnimalHabitat, string> FolderNames = new()
    {
        [AnimalHabitat.DinosaurArea] = "PointDinos",
        [AnimalHabitat.MammalArea] = "PointAnimal",
        [AnimalHabitat.SlothArea] = "PointNamakemono",
    };

    // The points depend only on the island's fixed shape: worked out once a process, and off the building thread
    // when Prepare was called (their leg checks are a good part of a start-up).
    private static readonly Dictionary<AnimalHabitat, Lazy<List<(int Tier, Vector3 At)>>> landPoints =
        FolderNames.Keys.ToDictionary(h => h, h => new Lazy<List<(int Tier, Vector3 At)>>(() => LandPoints(h)));

    /// <summary>Starts working out, in the background, what <see cref="Build"/> needs that only depends on the island.</summary>
    public static void Prepare() => _ = Task.Run(() =>
    {
        foreach (var points in landPoints.Values) _ = points.Value;
    });

    public const string SeaFolderName = "PointSea";

    // Lively small kinds stop only a moment at a point; the others stand about a minute.
    private static readonly HashSet<int> brisk = [3, 10, 12, 13, 15, 16, 19];

    private static readonly HashSet<string> floaters = ["HotAirBalloon", "PartyBalloons", "Blimp", "FloatingIsle", "Lanterns", "Jellyfish"];
    private static readonly HashSet<string> circlers = ["Flock", "Seagulls", "Pterosaurs", "PaperPlane", "Biplane", "Paraglider"];


    // The walkable test runs for every moving animal every frame: it is read from a grid made once.
    private const float GridStep = 1.5f;
    private const float GridHalf = 330f;
    private static readonly int gridSize = (int)(2 * GridHalf / GridStep) + 1;
    private static readonly Lazy<bool[]> landGrid = new(() =>
    {
        var grid = new bool[gridSize * gridSize];
        Parallel.For(0, gridSize, j =>
        {
            for (var i = 0; i < gridSize; i++)
                grid[j * gridSize + i] = AnimalPlacement.WalkableDisc(new Vector2(-GridHalf + i * GridStep, -GridHalf + j * GridStep), 3f);
        });
        return grid;
    });

    /// <summary>Ground the walkers may stand on: the grass top, a little way from any water or beach.</summary>
    public static bool IsLand(float x, float z)
    {
        var i = (int)MathF.Round((x + GridHalf) / GridStep);
        var j = (int)MathF.Round((z + GridHalf) / GridStep);
        return i >= 0 && j >= 0 && i < gridSize && j < gridSize && landGrid.Value[j * gridSize + i];
    }

    private static readonly Lazy<float[]> shoreByDegree = new(() =>
        Enumerable.Range(0, 360).Select(d => IslandTerrain.ShoreRadius(d * MathF.PI / 180f, SeaMesh.Level)).ToArray());


    public static void Build(Scene scene, UiKit kit, UiSystem ui, GameObject canvasUi, SceneWorld world, LevelManager levels)
    {
        // One pair of areas per scene: the agents on an area know each other through it.
        var land = new NavArea(IsLand, IslandTerrain.HeightAt);
        var water = new NavArea(IsSwimmable, (_, _) => SeaMesh.Level);
        var folders = new Dictionary<AnimalHabitat, GameObject>();
        foreach (var (habitat, name) in FolderNames)
        {
            var folder = scene.CreateRoot(name);
            foreach (var (tier, p) in landPoints[habitat].Value) Point(scene, folder, tier, p);
            folder.AddComponent<PointCheck>().levelManager = levels.GameObject;
            folders[habitat] = folder;
        }
        var sea = scene.CreateRoot(SeaFolderName);
        foreach (var (tier, p) in SeaPoints()) Point(scene, sea, tier, p);
        sea.AddComponent<PointCheck>().levelManager = levels.GameObject;

        var centres = scene.FindIncludingInactive("SenterFolder")?.Transform;
        // The flyers circle the middle of their own area (the shots' centres stand far behind it).
        var skyCentres = scene.CreateRoot("SkyCentres");
        foreach (var habitat in new[] { AnimalHabitat.DinosaurArea, AnimalHabitat.MammalArea })
        {
            var c = AnimalPlacement.AreaCentre(habitat);
            scene.Create("Sky" + habitat, skyCentres.Transform).Transform.LocalPosition = new Vector3(c.X, 0, c.Y);
        }
        foreach (var folder in world.AnimalFolders)
            foreach (var animal in folder.Transform.Children)
                Animate(animal.GameObject, animal.SiblingIndex, folder == world.AnimalFolders[0] ? 1 : folder == world.AnimalFolders[1] ? 2 : 3,
                    folders, sea, skyCentres.Transform, land, water);

        var nature = centres?.Find("SenterNature")?.GameObject;
        foreach (var gift in world.SkyFolder.Transform.Children)
        {
            var kind = SkyGifts.All[gift.SiblingIndex].Kind;
            if (floaters.Contains(kind)) gift.GameObject.AddComponent<Jyouge>();
            else if (circlers.Contains(kind) && nature != null)
                gift.GameObject.AddComponent(new RotateAround { senter = nature, walkSpeed = 0.6f, runSpeed = 1 });
        }

        BuildWaterVeil(kit, ui);
        if (canvasUi.Transform.Find("CanvasRight") is { } right) right.GameObject.AddComponent<SafeAreaPadding>();
    }

    private static void Animate(GameObject animal, int kind, int individual, Dictionary<AnimalHabitat, GameObject> folders,
        GameObject sea, Transform skyCentres, NavArea land, NavArea water)
    {
        var plan = AnimalCatalog.Plan(kind);
        if (plan == BodyPlan.Flyer)
        {
            var centre = "Sky" + AnimalCatalog.Habitat(kind);
            // The flyers face along their circle anticlockwise seen from above: that is a turn about the down axis.
            animal.AddComponent(new RotateAroundDinos { senter = skyCentres.Find(centre)?.GameObject, walkSpeed = 9 + individual, tokei = false });
            animal.Require<Animator>().Enabled = false;
            return;
        }
        var swimmer = plan == BodyPlan.Swimmer;
        animal.AddComponent(new NavAgent
        {
            Area = swimmer ? water : land,
            Radius = AnimalPlacement.Footprint(kind, individual) * 0.75f,
            AngularSpeed = 120,
        });
        animal.AddComponent(new Patrol
        {
            pointFolder = swimmer ? sea : folders[AnimalCatalog.Habitat(kind)],
            Speed = WalkSpeed(kind, individual),
            Stoptime = brisk.Contains(kind) ? 0 : 1,
        });
    }

    /// <summary>A walking speed that suits the rig's stride: long legs and big bodies go faster.</summary>
    public static int WalkSpeed(int kind, int individual)
    {
        var model = AnimalCatalog.Model(kind);
        var leg = model.Gait.Bob / 0.035f * AnimalCatalog.SizeOf(kind, individual);
        return (int)Math.Clamp(MathF.Round(leg * model.Gait.WalkRate * 1.2f), 2, 9);
    }

    private static void Point(Scene scene, GameObject folder, int tier, Vector3 at)
    {
        var go = scene.Create(tier.ToString(CultureInfo.InvariantCulture), folder.Transform);
        go.Transform.LocalPosition = at;
    }

    /// <summary>
    /// Rings of points round an area's centre, outer rings on higher tiers. A point that is not clear
    /// ground is pulled in towards the centre; one whose leg to an earlier point is not clear all the
    /// way is left out.
    /// </summary>
    public static List<(int Tier, Vector3 At)> LandPoints(AnimalHabitat habitat)
    {
        var centre = AnimalPlacement.AreaCentre(habitat);
        var radius = AnimalPlacement.AreaRadius(habitat);
        (float Fraction, int Count)[] rings = habitat == AnimalHabitat.SlothArea
            ? [(0.3f, 3), (0.6f, 3), (0.85f, 3)]
            : [(0.3f, 4), (0.5f, 5), (0.65f, 5), (0.8f, 6), (0.95f, 6)];
        var result = new List<(int, Vector3)>();
        var kept = new List<Vector2>();
        for (var tier = 0; tier < rings.Length; tier++)
        {
            var (fraction, count) = rings[tier];
            for (var i = 0; i < count; i++)
            {
                var a = (i + 0.5f * tier) * MathF.Tau / count + 0.3f;
                var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * fraction;
                for (var step = 0; step < 20 && !AnimalPlacement.WalkableDisc(p, LegMargin); step++) p += (centre - p) * 0.1f;
                if (!AnimalPlacement.WalkableDisc(p, LegMargin) || kept.Exists(q => !ClearLeg(q, p) || Vector2.Distance(q, p) < 12)) continue;
                kept.Add(p);
                result.Add((tier, new Vector3(p.X, IslandTerrain.HeightAt(p.X, p.Y), p.Y)));
            }
        }
        return result;
    }

    /// <summary>Whether the straight leg between two points keeps clear ground all the way.</summary>
    public static bool ClearLeg(Vector2 a, Vector2 b)
    {
        var steps = (int)MathF.Ceiling(Vector2.Distance(a, b) / 3f);
        for (var s = 0; s <= steps; s++)
            if (!AnimalPlacement.WalkableDisc(Vector2.Lerp(a, b, s / (float)Math.Max(1, steps)), LegMargin)) return false;
        return true;
    }

    private static float SeaAngle => MathF.Atan2(IslandTerrain.DinoCentre.Y, IslandTerrain.DinoCentre.X);

    /// <summary>An arc of water off the shore: close enough to be seen with the island, never across it.</summary>
    public static List<(int Tier, Vector3 At)> SeaPoints()
    {
        var result = new List<(int, Vector3)>();
        float[] offsets = [-0.2f, -0.1f, 0f, 0.1f, 0.2f];
        for (var i = 0; i < offsets.Length; i++)
        {
            var a = SeaAngle + offsets[i];
            var r = IslandTerrain.ShoreRadius(a, SeaMesh.Level) + 40f + (i % 2) * 14f;
            result.Add((i is 0 or 4 ? 1 : 0, new Vector3(MathF.Cos(a) * r, SeaMesh.Level, MathF.Sin(a) * r)));
        }
        return result;
    }

    /// <summary>The swimmers' water: a band off the dinosaurs' shore.</summary>
    public static bool IsSwimmable(float x, float z)
    {
        var a = MathF.Atan2(z, x);
        if (MathF.Abs(Euler.DeltaAngle(a * 180f / MathF.PI, SeaAngle * 180f / MathF.PI)) > 20f) return false;
        var r = MathF.Sqrt(x * x + z * z);
        var shore = shoreByDegree.Value[(int)MathF.Round(Euler.Wrap360(a * 180f / MathF.PI)) % 360];
        return r > shore + 14f && r < shore + 110f;
    }

    private static void BuildWaterVeil(UiKit kit, UiSystem ui)
    {
        // Under the main UI: the sea deepens towards the bottom edge as the game opens.
        var canvas = kit.Canvas("CanvasWater", 5, ui);
        var veil = kit.Image("WaterImage", canvas.Transform, r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.SizeDelta = new Vector2(0, 240);
            r.AnchoredPosition = Vector2.Zero;
        }, null, raycast: false);
        var material = new Material("WaterVeil", ShaderKind.Gradient);
        material.SetColor("_TopColor", new Color(0.003921569f, 0.09411765f, 1f, 0));
        material.SetColor(FadeInWater.Property, new Color(0.003921569f, 0.09411765f, 1f, 0));
        veil.Require<Image>().Material = material;
        veil.AddComponent<FadeInWater>();
    }
}
