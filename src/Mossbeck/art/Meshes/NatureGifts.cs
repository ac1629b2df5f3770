/*
 * Turns a fixed list of nature models into placements on the island, worked out on the first read
 * of All. Plans supplies the specifications in gift order, and Candidates supplies a jittered grid
 * of Sites that carry their own terrain measurements. Layout first blocks the base scenery, the
 * sloth area and the reserved spots, then gives each remaining gift the best-scoring site that
 * passes Fits, with Preference weighing the zone. The shared state is Site.Free: each placement
 * shrinks it, so the order of placing shapes every later choice. The finished list goes back to
 * plan order, so an index is a gift number.
 */
using System.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>
/// The island's nature gifts in the order they are given (gift 0 at island level 50, gift 1 at 100, ...).
/// Landmarks have reserved spots; the rest are laid out once, deterministically, each in the emptiest
/// fitting spot of its preferred zone, so the island fills evenly as gifts arrive.
/// </summary>
public static class NatureGifts
{
    /// <summary>
    /// Zones steer the score and never exclude a site; only clearance and Fits do that. A gift can
    /// therefore land outside its zone when the zone is full. Plans with a fixed At never have
    /// their zone consulted.
    /// </summary>
    private enum Zone { Any, Meadow, Rim, DinoSide, MammalSide, PondSide, Back, SlothSide }

    /// <summary>
    /// Radius is in unscaled model units, so the ground covered is Radius * Scale: FernPatch takes
    /// 3.2 * 7.5 = 24. A set At skips the search along with its clearance and Fits tests, and a
    /// null Yaw is replaced by a hashed one in Layout.
    /// </summary>
    private sealed record Plan(string Name, string Kind, Func<MeshData> Build, float Scale, float Radius, Zone Zone, Vector2? At = null, float? Yaw = null);

    /// <summary>Nearest a gift may come to the island centre, and farthest.</summary>
    public const float MinDistance = 30, MaxDistance = 230;

    /// <summary>Radius of the dinosaur and mammal fields kept free for the animals (fraction of the field radius).</summary>
    public const float CoreFraction = 0.78f;

    /// <summary>Gifts covering at least this radius are laid out before the small ones.</summary>
    private const float BigFootprint = 15f;

    /// <summary>
    /// Lazy in its default mode runs Layout once even when threads race for it. It also caches an
    /// exception, so a failed layout throws again on each later read instead of being retried.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<GiftPlacement>> all = new(Layout);

    public static IReadOnlyList<GiftPlacement> All => all.Value;

    /// <summary>
    /// Position in this array is the gift number and also feeds the tie-breaking hash, so inserting
    /// or reordering entries renumbers gifts and can move others. Changing a Radius or Scale can
    /// shift later placements too. The Build lambdas are only stored, so laying out the island
    /// draws no model.
    /// </summary>
    private static Plan[] Plans()
    {
        var bridge = BridgeSpot();
        // Layout stands the pond gift on this same ground height, so the lily offset is measured
        // from it.
        var pondY = IslandTerrain.HeightAt(IslandTerrain.PondCentre.X, IslandTerrain.PondCentre.Y);
        // Used both as the plan's Scale and as the divisor of the lily height, and the two must
        // agree: the scaled offset plus pondY then comes back to PondWaterLevel + 0.08.
        const float lilyScale = 4.2f;
        // The first five are what a new player waits for (the tutorial ends on gift 0): big enough to
        // read at a glance from the default view, not a few tufts among the grass.
        return
        [
            new("FernPatch", "Fern", () => PlantModels.FernPatch(), 7.5f, 3.2f, Zone.DinoSide),
            new("Daisies", "Flowers", () => FlowerModels.Daisies(), 5.5f, 4.6f, Zone.Meadow),
            new("OakTree", "Tree", () => TreeModels.Oak(), 6.5f, 3.2f, Zone.Any),
            new("MossyRock", "Rock", () => RockModels.MossyRock(), 6.0f, 3.0f, Zone.Any),
            new("RedMushrooms", "Mushroom", () => PlantModels.Mushrooms(), 5.5f, 2.8f, Zone.Any),
            new("PalmTree", "Palm", () => TreeModels.Palm(), 3.4f, 2.6f, Zone.Rim),
            new("BerryBush", "Bush", () => PlantModels.BerryBush(), 2.3f, 3.0f, Zone.Any),
            new("Campfire", "Campfire", () => StructureModels.Campfire(), 1.7f, 4.4f, Zone.Meadow),
            new("PineTree", "Tree", () => TreeModels.Pine(), 3.8f, 3.0f, Zone.MammalSide),
            new("Tulips", "Flowers", () => FlowerModels.Tulips(), 1.6f, 4.8f, Zone.Meadow),
            new("Teepee", "Tent", () => StructureModels.Teepee(), 2.6f, 3.4f, Zone.Any),
            new("Cactus", "Cactus", () => PlantModels.Cactus(), 2.3f, 2.8f, Zone.Rim),
            new("BirchTree", "Tree", () => TreeModels.Birch(), 3.4f, 2.4f, Zone.Any),
            new("Boulders", "Rock", () => RockModels.Boulders(), 2.6f, 4.2f, Zone.Any),
            new("Hut", "Hut", () => StructureModels.Hut(), 3.0f, 4.4f, Zone.Any),
            new("TreeFern", "Fern", () => PlantModels.TreeFern(), 4.2f, 3.2f, Zone.DinoSide),
            new("LilyPond", "Pond", () => FlowerModels.LilyPads((IslandTerrain.PondWaterLevel + 0.08f - pondY) / lilyScale), lilyScale, 5.8f, Zone.Any,
                IslandTerrain.PondCentre, 0),
            new("Totem", "Totem", () => TowerModels.Totem(), 2.6f, 2.2f, Zone.Meadow),
            new("Bamboo", "Bamboo", () => PlantModels.Bamboo(), 2.9f, 2.4f, Zone.PondSide),
            new("LogBridge", "Bridge", () => StructureModels.LogBridge(), 1.9f, 3.5f, Zone.Any, bridge.At, bridge.Yaw),
            new("CherryTree", "Tree", () => TreeModels.Cherry(), 3.5f, 3.2f, Zone.Any),
            new("Fence", "Fence", () => StructureModels.Fence(), 2.0f, 6.2f, Zone.Any),
            new("GiantMushroom", "Mushroom", () => PlantModels.GiantMushroom(), 3.2f, 3.6f, Zone.Any),
            new("StandingStones", "Stones", () => RockModels.StandingStones(), 3.6f, 5.2f, Zone.Any),
            new("EggNest", "Nest", () => StructureModels.EggNest(), 1.9f, 3.0f, Zone.DinoSide),
            new("Windmill", "Windmill", () => TowerModels.Windmill(), 4.6f, 2.8f, Zone.Any, new Vector2(72, 62), 200),
            new("Sunflowers", "Flowers", () => FlowerModels.Sunflowers(), 1.8f, 2.8f, Zone.Any),
            new("WillowTree", "Tree", () => TreeModels.Willow(), 4.0f, 3.6f, Zone.PondSide),
            new("Igloo", "Igloo", () => StructureModels.Igloo(), 2.4f, 4.6f, Zone.MammalSide),
            new("Cycad", "Fern", () => PlantModels.Cycad(), 2.8f, 3.4f, Zone.DinoSide),
            new("Well", "Well", () => StructureModels.Well(), 2.2f, 2.6f, Zone.Meadow),
            new("Crystals", "Crystal", () => RockModels.Crystals(), 2.4f, 2.8f, Zone.Any),
            new("Haystacks", "Hay", () => StructureModels.Haystacks(), 2.3f, 4.0f, Zone.Any),
            new("PalmGrove", "Palm", () => TreeModels.PalmGrove(), 3.2f, 4.6f, Zone.Rim),
            new("WoodenTower", "Tower", () => TowerModels.WoodenTower(), 4.3f, 2.8f, Zone.Back),
            new("Garden", "Garden", () => StructureModels.Garden(), 1.9f, 6.2f, Zone.Meadow),
            new("AppleTree", "Tree", () => TreeModels.Apple(), 3.6f, 3.0f, Zone.Any),
            new("Fossil", "Fossil", () => RockModels.Fossil(), 2.2f, 6.4f, Zone.DinoSide),
            new("HotSpring", "Spring", () => RockModels.HotSpring(), 2.6f, 4.6f, Zone.Any),
            new("Rowboat", "Boat", () => StructureModels.Rowboat(), 2.0f, 3.8f, Zone.Rim),
            new("TreeHouse", "TreeHouse", () => TowerModels.TreeHouse(), 4.8f, 3.6f, Zone.SlothSide),
            new("Wildflowers", "Flowers", () => FlowerModels.Wildflowers(), 1.5f, 4.6f, Zone.Any),
            new("Lighthouse", "Lighthouse", () => TowerModels.Lighthouse(), 5.0f, 3.3f, Zone.Rim, LighthouseSpot(), 30),
            new("Signpost", "Sign", () => StructureModels.Signpost(), 1.8f, 2.4f, Zone.Meadow),
            new("AutumnTree", "Tree", () => TreeModels.Autumn(), 3.8f, 3.2f, Zone.Any),
            new("Waterfall", "Waterfall", () => LandmarkModels.Waterfall(), 7.0f, 5.0f, Zone.Back, new Vector2(-34, 214), 0),
            new("HedgeRow", "Bush", () => PlantModels.Hedge(), 2.8f, 4.8f, Zone.Any),
            new("SnowyPines", "Tree", () => TreeModels.SnowyPines(), 4.4f, 4.2f, Zone.MammalSide),
            new("BigBoulder", "Rock", () => RockModels.MossyRock(49), 4.0f, 3.0f, Zone.Any),
            new("RockArch", "Arch", () => RockModels.RockArch(), 7.2f, 5.8f, Zone.Rim, new Vector2(-152, -160), -35),
            new("FairyRing", "Mushroom", () => PlantModels.FairyRing(), 1.9f, 4.2f, Zone.Any),
            new("Sequoia", "Tree", () => TreeModels.Sequoia(), 7.0f, 2.8f, Zone.Back, new Vector2(140, 160), 0),
            new("CrystalSpires", "Crystal", () => RockModels.Crystals(52, 1.5f), 4.2f, 2.8f, Zone.Any),
            new("GreatTeepee", "Tent", () => StructureModels.Teepee(53), 3.4f, 3.4f, Zone.Any),
            new("FlowerMeadow", "Flowers", () => FlowerModels.Wildflowers(54), 2.4f, 4.6f, Zone.Any),
            new("SnowPeak", "Peak", () => RockModels.SnowPeak(), 7.8f, 6.6f, Zone.Back, new Vector2(188, 92), 0),
            new("BambooGrove", "Bamboo", () => PlantModels.Bamboo(56), 4.0f, 2.4f, Zone.Any),
            new("GreatTotem", "Totem", () => TowerModels.Totem(57), 4.4f, 2.2f, Zone.Any),
            new("CrystalCave", "Crystal", () => RockModels.CrystalCave(), 3.4f, 4.6f, Zone.Any),
            new("TreeFerns", "Fern", () => PlantModels.TreeFerns(), 4.6f, 4.2f, Zone.DinoSide),
            new("CactusGarden", "Cactus", () => PlantModels.CactusGarden(), 2.8f, 4.2f, Zone.Rim),
            new("CoconutPalms", "Palm", () => TreeModels.PalmGrove(61), 4.2f, 4.6f, Zone.Rim),
            new("GrandHenge", "Stones", () => RockModels.StandingStones(62, 9), 7.0f, 5.2f, Zone.Any),
            new("SunflowerField", "Flowers", () => FlowerModels.Sunflowers(63), 2.6f, 2.8f, Zone.Any),
            new("OldOak", "Tree", () => TreeModels.Oak(64), 5.5f, 3.4f, Zone.Any),
            new("DinoNest", "Nest", () => StructureModels.EggNest(65), 2.6f, 3.0f, Zone.DinoSide),
            new("CherryGrove", "Tree", () => TreeModels.CherryGrove(), 4.6f, 4.4f, Zone.Any),
            new("Geyser", "Spring", () => RockModels.Geyser(), 3.0f, 4.0f, Zone.Any),
            new("GiantToadstools", "Mushroom", () => PlantModels.GiantMushroom(69), 4.5f, 3.6f, Zone.Any),
            new("Volcano", "Volcano", () => LandmarkModels.Volcano(), 8.0f, 6.8f, Zone.Back, new Vector2(-128, 186), 20),
        ];
    }

    /// <summary>Where the bridge crosses the brook, and the yaw that lays it across the water.</summary>
    private static (Vector2 At, float Yaw) BridgeSpot()
    {
        // Needs at least four points, and the third and fourth must differ, or normalising their
        // difference gives NaN.
        var path = IslandTerrain.StreamPath;
        var a = path[2]; var b = path[3];
        var at = (a + b) * 0.5f;
        var d = Vector2.Normalize(b - a);
        // A quarter turn of the flow direction. For a brook running along +x, d is (1, 0) and n is
        // (0, 1), which gives a yaw of -90 degrees. The minus on n.Y is there because a positive
        // yaw about +y swings +x towards -z.
        var n = new Vector2(-d.Y, d.X);
        // Yaw turns the model's +x (its length) onto the brook's normal.
        return (at, MathF.Atan2(-n.Y, n.X) * 180f / MathF.PI);
    }

    /// <summary>On the rocky headland at the front right, back from the cliff edge.</summary>
    private static Vector2 LighthouseSpot()
    {
        // In these 2D points Y is world z, so a negative angle lies on the low-z side, opposite to
        // the side Zone.Back favours.
        var angle = -55f * MathF.PI / 180f;
        // Scaling the rim radius in this direction keeps the spot inside an uneven coast. With a
        // rim of 200 here, r is 160 and the spot is about (92, -131).
        var r = IslandTerrain.RimRadius(angle) * 0.8f;
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    /// <summary>A candidate spot with everything about the ground there worked out once.</summary>
    private sealed class Site(Vector2 at)
    {
        /// <summary>
        /// Ground position, with Y holding world z. The fields from here to Stream are fixed at
        /// construction because each gift's search reads them again for every site.
        /// </summary>
        public readonly Vector2 At = at;
        public readonly float Distance = at.Length();
        /// <summary>
        /// Rim radius in this site's own direction, so Fits can compare distances as a fraction of
        /// it.
        /// </summary>
        public readonly float Rim = IslandTerrain.RimRadius(MathF.Atan2(at.Y, at.X));
        public readonly bool OnTop = IslandTerrain.IsOnTop(at.X, at.Y);
        /// <summary>
        /// Measured centre to centre, like Mammal and Pond; Fits adds the gift's own radius.
        /// </summary>
        public readonly float Dino = Vector2.Distance(at, IslandTerrain.DinoCentre);
        public readonly float Mammal = Vector2.Distance(at, IslandTerrain.MammalCentre);
        public readonly float Pond = Vector2.Distance(at, IslandTerrain.PondCentre);
        public readonly float Stream = IslandTerrain.StreamDistance(at);

        /// <summary>Room to the nearest thing already standing: its distance less that thing's radius.</summary>
        public float Free = float.MaxValue;

        /// <summary>
        /// Keeping the minimum makes the order of calls irrelevant for one site, but nothing can be
        /// released again. A thing 40 away with radius 12 leaves 28, and another 50 away with
        /// radius 30 lowers that to 20. Inside a thing, Free is negative.
        /// </summary>
        public void Occupy(Vector2 other, float radius) => Free = MathF.Min(Free, Vector2.Distance(At, other) - radius);
    }

    /// <summary>
    /// Repeatable, because variety comes only from hashes of position and index. A change to
    /// scenery or terrain can still move gifts, since both feed the search.
    /// </summary>
    private static IReadOnlyList<GiftPlacement> Layout()
    {
        var plans = Plans();
        // Indexed like plans; null means the gift still has to be placed.
        var placed = new Vector2?[plans.Length];
        var sites = Candidates();
        // Pushes each new obstacle into every site straight away, so the search reads one number
        // per site instead of looping over everything standing.
        void Occupy(Vector2 at, float radius)
        {
            foreach (var site in sites) site.Occupy(at, radius);
        }
        // Scenery with no footprint blocks nothing. The height is dropped because spacing is
        // judged on the ground plane.
        foreach (var s in BaseScenery.All)
            if (s.Footprint > 0) Occupy(new Vector2(s.Position.X, s.Position.Z), s.Footprint);
        // Fits has no sloth test, so this is what keeps gifts off the area. The 0.6 matches the
        // inner edge of the SlothSide ring in Preference; change both together.
        Occupy(IslandTerrain.SlothCentre, IslandTerrain.SlothRadius * 0.6f);

        // Landmarks first: their spots are kept free from the start.
        for (var i = 0; i < plans.Length; i++)
            if (plans[i].At is { } at)
            {
                placed[i] = at;
                Occupy(at, plans[i].Radius * plans[i].Scale);
            }

        // Big gifts claim their ground next (largest first) so late, grand ones still find room;
        // the rest then fill in, in gift order, each in the emptiest spot of its zone.
        var order = Enumerable.Range(0, plans.Length).Where(i => plans[i].Radius * plans[i].Scale >= BigFootprint)
            .OrderByDescending(i => plans[i].Radius * plans[i].Scale).ThenBy(i => i)
            .Concat(Enumerable.Range(0, plans.Length).Where(i => plans[i].Radius * plans[i].Scale < BigFootprint));
        // The order still contains the landmarks, which are skipped below. The first gift actually
        // searched for is GrandHenge, at 5.2 * 7.0 = 36.4.
        foreach (var i in order)
        {
            if (placed[i] != null) continue;
            var s = plans[i];
            var r = s.Radius * s.Scale;
            Site? best = null;
            var bestScore = float.MinValue;
            foreach (var c in sites)
            {
                // Gap between the edge of this gift and the edge of its nearest neighbour.
                var clearance = c.Free - r;
                if (clearance < 3f || !Fits(c, r)) continue;
                // Zone match dominates: a full match with a gap of 3 scores at least 103, while no
                // match scores under 49 however empty the spot. Capping the gap at 45 stops remote
                // sites from winning on room alone. For Zone.Any the first term is 50 everywhere,
                // so room decides, and the hash of under 4 separates near ties differently for
                // each gift.
                var score = 100f * Preference(c.At, r, s.Zone) + MathF.Min(clearance, 45f) + 4f * MeshBuilder.Hash(new Vector3(c.At.X, i, c.At.Y), 5);
                // The strict comparison keeps the earlier candidate on an equal score, so the
                // result also depends on the order of Candidates.
                if (score > bestScore) { bestScore = score; best = c; }
            }
            // One gift without a site fails the whole layout, so callers never see a partial list.
            // Enlarging a gift or tightening Fits can trigger this for a different gift placed
            // later.
            if (best == null) throw new InvalidOperationException($"No room left on the island for {s.Name}");
            placed[i] = best.At;
            // Must happen before the next gift is scored. It also drops the chosen site's own Free
            // to -r or less, so that site cannot be picked twice.
            Occupy(best.At, r);
        }

        var list = new List<GiftPlacement>(plans.Length);
        // Walks by index rather than by placing order, which restores the gift numbering.
        for (var i = 0; i < plans.Length; i++)
        {
            var s = plans[i];
            // Cannot be null here: each entry was filled from its At or by the search, which
            // throws when it finds nothing.
            var at = placed[i]!.Value;
            // Turn most things to show their best side to the front of the island, with a little variety.
            var yaw = s.Yaw ?? (MeshBuilder.Hash(new Vector3(at.X, 0, at.Y), 9) - 0.5f) * 70f;
            // The ground height is sampled at the centre only, and the 2D Y becomes world z. A
            // hashed yaw lies from -35 up to 35 degrees, and the radius passed on is already
            // scaled.
            list.Add(new GiftPlacement(s.Name, s.Kind, s.Build, new Vector3(at.X, IslandTerrain.HeightAt(at.X, at.Y), at.Y), yaw, s.Scale,
                s.Radius * s.Scale));
        }
        return list;
    }

    /// <summary>
    /// The grid has 66 steps on each axis, so 4356 points are tried before filtering. The x-then-z
    /// order is fixed and settles equal scores in Layout.
    /// </summary>
    private static List<Site> Candidates()
    {
        var list = new List<Site>();
        const float step = 7f;
        for (var x = -MaxDistance; x <= MaxDistance; x += step)
            for (var z = -MaxDistance; z <= MaxDistance; z += step)
            {
                // Moves each point by up to 2.8 on each axis, which hides the grid while
                // neighbours in a row stay at least 1.4 apart. The 0 and 1 in the third component
                // give the two axes different offsets.
                var j = new Vector2(MeshBuilder.Hash(new Vector3(x, z, 0), 1) - 0.5f, MeshBuilder.Hash(new Vector3(x, z, 1), 1) - 0.5f) * step * 0.8f;
                var at = new Vector2(x, z) + j;
                var d = at.Length();
                // Tested before a Site is built, as its constructor runs the terrain queries.
                if (d < MinDistance || d > MaxDistance) continue;
                var site = new Site(at);
                if (site.OnTop) list.Add(site);
            }
        return list;
    }

    /// <summary>
    /// Counts only 0.6 of the radius against the rim but all of it against the animal fields, pond
    /// and brook. With r = 20, distance 150 and rim 200, the first test compares (150 + 12) / 200 =
    /// 0.81 with TopFraction. Other gifts and scenery are not checked here; Site.Free covers them.
    /// </summary>
    private static bool Fits(Site c, float r) =>
        // The whole footprint must stay on the grass (not over the cliff or deep into the sand).
        (c.Distance + r * 0.6f) / c.Rim <= IslandTerrain.TopFraction
        && c.Dino >= IslandTerrain.DinoRadius * CoreFraction + r
        && c.Mammal >= IslandTerrain.MammalRadius * CoreFraction + r
        && c.Pond >= IslandTerrain.PondRadius + r + 4
        && c.Stream >= IslandTerrain.StreamHalfWidth + r + 3;

    /// <summary>
    /// Scores how well a spot suits a zone, from 0 to 1, for Layout to multiply by 100. Only the
    /// ring zones use r.
    /// </summary>
    private static float Preference(Vector2 c, float r, Zone zone)
    {
        var d = c.Length();
        // Fraction of the way to the rim in this direction, so Zone.Rim follows the coast's shape
        // instead of a circle.
        var u = d / IslandTerrain.RimRadius(MathF.Atan2(c.Y, c.X));
        float Ring(Vector2 centre, float inner, float width)
        {
            // Gap between the gift's edge and the inner circle. An overlap scores 0, touching
            // scores 1, and the score then fades to 0 once the gap reaches width.
            var e = Vector2.Distance(c, centre) - inner - r;
            return e < 0 ? 0 : 1f - IslandTerrain.SmoothStep(0, width, e);
        }
        // Any gets the same 0.5 everywhere, which leaves the choice to clearance. Meadow fades
        // between 80 and 150 from the centre, and Back rises as world z goes from 40 to 140.
        return zone switch
        {
            Zone.Meadow => 1f - IslandTerrain.SmoothStep(80f, 150f, d),
            Zone.Rim => IslandTerrain.SmoothStep(0.62f, 0.76f, u),
            Zone.DinoSide => Ring(IslandTerrain.DinoCentre, IslandTerrain.DinoRadius * CoreFraction, 50f),
            Zone.MammalSide => Ring(IslandTerrain.MammalCentre, IslandTerrain.MammalRadius * CoreFraction, 50f),
            Zone.PondSide => Ring(IslandTerrain.PondCentre, IslandTerrain.PondRadius, 40f),
            Zone.SlothSide => Ring(IslandTerrain.SlothCentre, IslandTerrain.SlothRadius * 0.6f, 50f),
            Zone.Back => IslandTerrain.SmoothStep(40f, 140f, c.Y),
            _ => 0.5f,
        };
    }
}
