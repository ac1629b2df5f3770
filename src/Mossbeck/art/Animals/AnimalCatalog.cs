/*
 * Maps a kind number to its name, model, habitat and body plan, with that number as the shared key
 * into two parallel arrays and a switch. Models are built on first use and then kept, so Plan and
 * SizeOf may trigger a build, while Name and Habitat never do. Callers holding an unchecked number
 * should test it with IsValid first, as AnimalFactory does before it clamps.
 */
namespace Mossbeck.Art.Animals;

/// <summary>
/// The 22 kinds by index, as the game counts them: 0-9 dinosaurs and their kin, 10-21 ice-age mammals,
/// with the raccoon (15) and the dwarf pronghorn (16) sharing the dinosaurs' meadow.
/// </summary>
public static class AnimalCatalog
{
    /// <summary>
    /// Must equal the length of both arrays: a larger value would let IsValid pass an index that
    /// throws.
    /// </summary>
    public const int Count = 22;
    public const int Individuals = 3;

    private static readonly string[] names =
    [
        "Stegosaurus_Gre", "Stegosaurus_Red", "Parasaurolophus", "Velociraptor", "Edmontonia", "Triceratops",
        "Brachiosaurus", "Pteranodon", "Pistosaur", "TRex", "Sabertooth", "AncientBison", "DireWolf", "MountainPuma",
        "Mastodon", "Raccoon", "DwarfPronghorn", "Teratorn", "ShastaSloth", "Coyote", "WesternCamel", "ColumbianMammoth",
    ];

    /// <summary>
    /// Entry order must match names, since each lambda picks its name by a literal index. Lazy also
    /// caches an exception, so a failed build fails again on later access.
    /// </summary>
    private static readonly Lazy<AnimalModel>[] models =
    [
        new(() => StegosaurusModel.Create(names[0], StegosaurusModel.Green)),
        new(() => StegosaurusModel.Create(names[1], StegosaurusModel.Red)),
        new(() => ParasaurolophusModel.Create(names[2])),
        new(() => VelociraptorModel.Create(names[3])),
        new(() => EdmontoniaModel.Create(names[4])),
        new(() => TriceratopsModel.Create(names[5])),
        new(() => BrachiosaurusModel.Create(names[6])),
        new(() => PteranodonModel.Create(names[7])),
        new(() => PistosaurModel.Create(names[8])),
        new(() => TRexModel.Create(names[9])),
        new(() => CatModel.Sabertooth(names[10])),
        new(() => BisonModel.Create(names[11])),
        new(() => DogModel.DireWolf(names[12])),
        new(() => CatModel.Puma(names[13])),
        new(() => ProboscideanModel.Mastodon(names[14])),
        new(() => RaccoonModel.Create(names[15])),
        new(() => PronghornModel.Create(names[16])),
        new(() => TeratornModel.Create(names[17])),
        new(() => GroundSlothModel.Create(names[18])),
        new(() => DogModel.Coyote(names[19])),
        new(() => CamelModel.Create(names[20])),
        new(() => ProboscideanModel.Mammoth(names[21])),
    ];

    public static bool IsValid(int kind) => kind >= 0 && kind < Count;

    /// <summary>The kind's object name, e.g. "Stegosaurus_Gre"; individuals add "_1" to "_3".</summary>
    public static string Name(int kind) => names[kind];

    /// <summary>
    /// Never throws: -1 matches the first arm and 22 falls through to MammalArea, whereas Name and
    /// Model throw for both.
    /// </summary>
    public static AnimalHabitat Habitat(int kind) => kind switch
    {
        <= 9 or 15 or 16 => AnimalHabitat.DinosaurArea,
        18 => AnimalHabitat.SlothArea,
        _ => AnimalHabitat.MammalArea,
    };

    public static BodyPlan Plan(int kind) => Model(kind).Plan;

    /// <summary>Size of an individual (1..3) relative to its kind's first.</summary>
    public static float SizeOf(int kind, int individual) => Model(kind).Sizes[Math.Clamp(individual, 1, Individuals) - 1];

    internal static AnimalModel Model(int kind) => models[kind].Value;
}
