using Mossbeck.Engine.UI;

namespace Mossbeck.Art.Sprites;

/// <summary>
/// Every interface sprite by name. Looking one up is instant; its pixels are drawn on first use of
/// <see cref="Sprite.Image"/> and kept. The same name always returns the same <see cref="Sprite"/>,
/// so a renderer can hang its texture on it.
/// </summary>
/// <remarks>
/// Icons are 256 px squares with transparent corners and a baked-in drop shadow. Nine-slice sprites
/// (non-zero <see cref="Sprite.Border"/>) include a few pixels of soft shadow around the face; the plain
/// ones ("Panel", "Button", ...) are near-white so <c>Image.Color</c> tints them, the coloured ones carry
/// their colour in the name ("ButtonPink", ...). Pixels are straight-alpha RGBA.
/// </remarks>
public static class SpriteLibrary
{
    private static readonly Dictionary<string, SpriteRecipe> recipes = Collect();
    private static readonly Dictionary<string, Sprite> sprites = recipes.ToDictionary(r => r.Key, r => r.Value.CreateSprite(), StringComparer.Ordinal);

    /// <summary>All names, in catalogue order.</summary>
    public static IReadOnlyList<string> Names { get; } = Catalogue().Select(r => r.Name).Distinct().ToArray();

    /// <summary>The sprite of that exact (case-sensitive) name, or null when there is none: the caller picks its own fallback.</summary>
    public static Sprite? Get(string? name) => name is not null && sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>The pixel size a sprite will have once drawn, known without drawing it.</summary>
    public static bool TryGetSize(string? name, out int width, out int height)
    {
        if (name is not null && recipes.TryGetValue(name, out var r))
        {
            (width, height) = (r.Width, r.Height);
            return true;
        }
        (width, height) = (0, 0);
        return false;
    }

    /// <summary>Every recipe in order, duplicates included (the lookup keeps the first of a name).</summary>
    internal static IReadOnlyList<SpriteRecipe> Catalogue() =>
    [
        .. PanelSprites.All(), .. CurrencyIcons.All(), .. NatureIcons.All(), .. ControlIcons.All(),
        .. MenuIcons.All(), .. AudioFaces.All(), .. Backdrops.All(), .. TutorialArt.All(),
    ];

    private static Dictionary<string, SpriteRecipe> Collect()
    {
        var all = new Dictionary<string, SpriteRecipe>(StringComparer.Ordinal);
        foreach (var r in Catalogue()) all.TryAdd(r.Name, r);
        return all;
    }
}
