using System.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>
/// The sky gifts in the order they are given: flyers and clouds around and above the island
/// (40-260 high, 80-550 out), and sea life on the water beyond the rim (at <see cref="SeaMesh.Level"/>).
/// Positions are where each one hangs or bobs; movers take them as the centre of their path.
/// </summary>
public static class SkyGifts
{
    public const float MinHeight = 40, MaxHeight = 260, MinDistance = 80, MaxDistance = 550;

    /// <summary>Sea things stay at least this far out, clear of the beach and the foam.</summary>
    public const float SeaMinDistance = 330;

    private static readonly Lazy<IReadOnlyList<GiftPlacement>> all = new(Create);

    public static IReadOnlyList<GiftPlacement> All => all.Value;

    /// <summary>Kinds that float on the sea rather than in the sky.</summary>
    public static bool IsSeaKind(string kind) => kind is "Sailboat" or "Whale" or "Dolphins" or "FlyingFish" or "Turtle";

    private static IReadOnlyList<GiftPlacement> Create()
    {
        var list = new List<GiftPlacement>();
        // angle: degrees from +x towards +z (-90 is the front of the island); the model's radius at scale 1.
        void Sky(string name, string kind, Func<MeshData> build, float scale, float radius, float angle, float dist, float y, float? yaw = null)
        {
            var a = angle * MathF.PI / 180f;
            var at = new Vector3(MathF.Cos(a) * dist, y, MathF.Sin(a) * dist);
            // Flyers travel round the island (tangent), flat things like the sun face its centre.
            var heading = yaw ?? -angle;
            list.Add(new GiftPlacement(name, kind, build, at, heading, scale, radius * scale));
        }
        void Sea(string name, string kind, Func<MeshData> build, float scale, float radius, float angle, float dist, float? yaw = null) =>
            Sky(name, kind, build, scale, radius, angle, dist, SeaMesh.Level, yaw);
        // Faces whose front is -z look at the island's centre from this angle.
        float Facing(float angle) => 90f - angle;

        // The first five come early and stay in front of the default view, larger than their later kin.
        Sky("SongbirdFlock", "Flock", () => SkyModels.Flock(), 1.9f, 10f, -60, 240, 120);
        Sky("PuffyCloud", "Cloud", () => CloudModels.Cloud(CloudShape.Puffy), 9.0f, 7.5f, 150, 380, 110);
        Sky("RedBalloon", "HotAirBalloon", () => SkyModels.HotAirBalloon(0), 4.8f, 4.5f, -35, 330, 110);
        Sky("Seagulls", "Seagulls", () => SkyModels.Seagulls(), 0.88f, 9f, -110, 290, 90);
        Sea("LittleSailboat", "Sailboat", () => SeaLifeModels.Sailboat(0), 4.5f, 4.5f, -75, 380);
        Sky("MeadowButterflies", "Butterflies", () => SkyModels.Butterflies(), 0.75f, 8f, 200, 180, 95);
        Sky("DiamondKite", "Kite", () => SkyModels.Kite(0), 2.5f, 6f, -150, 250, 130);
        Sky("LongCloud", "Cloud", () => CloudModels.Cloud(CloudShape.Long), 7.0f, 10f, 60, 500, 230);
        Sea("FlyingFish", "FlyingFish", () => SeaLifeModels.FlyingFish(), 0.95f, 9f, -100, 360);
        Sky("PartyBalloons", "PartyBalloons", () => SkyModels.PartyBalloons(), 1.5f, 4.5f, 160, 220, 140);
        Sky("Pteranodons", "Pterosaurs", () => SkyModels.Pterosaurs(), 1.4f, 10f, 170, 300, 120);
        Sea("BreachingWhale", "Whale", () => SeaLifeModels.Whale(), 4.2f, 6f, 20, 430);
        Sky("Rainbow", "Rainbow", () => CloudModels.Rainbow(), 12f, 8f, 100, 470, 60, Facing(100));
        Sky("Dragonflies", "Dragonflies", () => SkyModels.Dragonflies(), 0.6f, 9f, -70, 150, 75);
        Sky("Blimp", "Blimp", () => SkyModels.Blimp(0), 5.5f, 6.5f, -40, 480, 200);
        Sky("PaperPlane", "PaperPlane", () => SkyModels.PaperPlane(), 0.45f, 13f, 215, 210, 150);
        Sky("FloatingIsle", "FloatingIsle", () => CloudModels.FloatingIsle(), 5.2f, 5.5f, -160, 420, 150);
        Sky("SkyJellies", "Jellyfish", () => SeaLifeModels.Jellyfish(), 0.9f, 8f, -30, 400, 45);
        Sky("TowerCloud", "Cloud", () => CloudModels.Cloud(CloudShape.Tower), 8.0f, 7f, 160, 520, 160);
        Sky("GooseFlock", "Flock", () => SkyModels.Flock(202, 9), 1.8f, 12f, 80, 350, 210);
        Sky("SkyLanterns", "Lanterns", () => SkyModels.SkyLanterns(), 0.7f, 11f, -110, 200, 170);
        Sky("Sun", "Sun", () => CloudModels.Sun(), 9.0f, 5.5f, 135, 540, 250, Facing(135));
        Sea("Dolphins", "Dolphins", () => SeaLifeModels.Dolphins(), 1.6f, 6.5f, -30, 380);
        Sky("StripedBalloon", "HotAirBalloon", () => SkyModels.HotAirBalloon(1), 3.8f, 4.5f, 200, 360, 150);
        Sky("SunsetKite", "Kite", () => SkyModels.Kite(1), 2.2f, 6f, 10, 220, 120);
        Sky("GullPair", "Seagulls", () => SkyModels.Seagulls(), 0.55f, 9f, -170, 340, 95);
        Sky("SmallCloud", "Cloud", () => CloudModels.Cloud(CloudShape.Small, 131), 6.2f, 5f, -100, 300, 240);
        Sky("Biplane", "Biplane", () => SkyModels.Biplane(0), 2.6f, 4.2f, 50, 280, 185);
        Sky("BlueButterflies", "Butterflies", () => SkyModels.Butterflies(210), 0.48f, 8f, -40, 120, 80);
        Sea("RedSailboat", "Sailboat", () => SeaLifeModels.Sailboat(1), 2.8f, 4.5f, 200, 470);
        Sky("BirthdayBalloons", "PartyBalloons", () => SkyModels.PartyBalloons(215), 1.2f, 4.5f, -60, 250, 200);
        Sky("PteranodonPair", "Pterosaurs", () => SkyModels.Pterosaurs(216), 0.8f, 10f, -140, 160, 150);
        Sky("CrescentMoon", "Moon", () => CloudModels.Moon(), 6.8f, 5.5f, 30, 540, 250, Facing(30));
        Sea("HumpbackWhale", "Whale", () => SeaLifeModels.Whale(218), 4.8f, 6f, -150, 460);
        Sky("RoyalBlimp", "Blimp", () => SkyModels.Blimp(1), 5.8f, 6.5f, 230, 430, 230);
        Sea("FlyingFishShoal", "FlyingFish", () => SeaLifeModels.FlyingFish(220), 0.85f, 9f, 150, 360);
        Sky("WaterfallIsle", "FloatingIsle", () => CloudModels.FloatingIsle(221, true), 5.5f, 5.5f, 40, 380, 130);
        Sky("RiverDragonflies", "Dragonflies", () => SkyModels.Dragonflies(222), 0.72f, 9f, 75, 170, 95);
        Sky("RainCloud", "Cloud", () => CloudModels.Cloud(CloudShape.Rain, 223), 6.0f, 7.5f, -150, 500, 185);
        Sea("SeaTurtle", "Turtle", () => SeaLifeModels.Turtle(), 2.0f, 4f, -80, 350);
        Sky("GrandBalloon", "HotAirBalloon", () => SkyModels.HotAirBalloon(2), 4.5f, 4.5f, -90, 420, 220);
        Sky("SwallowFlock", "Flock", () => SkyModels.Flock(226, 5), 0.95f, 8f, -10, 160, 140);
        Sky("Paraglider", "Paraglider", () => SkyModels.Paraglider(), 1.8f, 4.5f, 170, 250, 200);
        Sky("BigCloud", "Cloud", () => CloudModels.Cloud(CloudShape.Puffy, 228), 7.5f, 7.5f, -20, 540, 200);
        Sky("SecondPlane", "PaperPlane", () => SkyModels.PaperPlane(), 0.4f, 13f, -150, 130, 120);
        Sky("GullTrio", "Seagulls", () => SkyModels.Seagulls(), 0.78f, 9f, 110, 340, 60);
        Sky("DoubleRainbow", "Rainbow", () => CloudModels.Rainbow(232), 11f, 8f, -5, 500, 50, Facing(-5));
        Sky("MoonJellies", "Jellyfish", () => SeaLifeModels.Jellyfish(233), 0.65f, 8f, 70, 380, 50);
        Sky("SupplyDrop", "Parachute", () => SkyModels.Parachute(), 1.1f, 4.5f, -20, 300, 230);
        Sky("GrandFloatingIsle", "FloatingIsle", () => CloudModels.FloatingIsle(235, true), 6.5f, 5.5f, 180, 480, 210);
        return list;
    }
}
