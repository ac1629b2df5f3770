using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.UI;

namespace Mossbeck.Progression;

/// <summary>
/// The look of one animal-panel entry, following the state the animal behaviour gives it: the portrait
/// darkened while the kind is locked, a "complete" mark once it is hatched three times, and the name's
/// backing as wide as the name.
/// </summary>
public sealed class AnimalEntryLook : Behaviour
{
    public Image? portrait;
    public GameObject? lockCover;
    public GameObject? complete;
    public Text? count;
    public Text? name;
    public RectTransform? nameBacking;
    public float BackingPadding = 36;
    public float MaxBackingWidth = 420;

    public static readonly Color Locked = new(0.22f, 0.2f, 0.26f, 1f);

    private string? fittedName;

    public bool IsComplete => count?.Value == "3/3";

    protected override void LateUpdate()
    {
        if (portrait != null) portrait.Color = lockCover is { ActiveSelf: true } ? Locked : Color.White;
        if (complete != null && complete.ActiveSelf != IsComplete) complete.SetActive(IsComplete);
        if (name != null && nameBacking != null && !ReferenceEquals(name.Value, fittedName))
        {
            fittedName = name.Value;
            var width = Math.Clamp(EstimatedWidth(name.Value, name.FontSize) + BackingPadding, 120, MaxBackingWidth);
            nameBacking.SizeDelta = nameBacking.SizeDelta with { X = width };
        }
    }

    /// <summary>A bold label's width from average advances: wide for CJK and Hangul, narrow otherwise.</summary>
    public static float EstimatedWidth(string text, int fontSize)
    {
        var ems = 0f;
        foreach (var ch in text)
            ems += ch switch
            {
                ' ' => 0.3f,
                >= '\u1100' and <= '\u11FF' or >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uFF00' and <= '\uFFEF' => 1f,
                >= '\u0E00' and <= '\u0E7F' => 0.5f,
                >= 'A' and <= 'Z' => 0.7f,
                _ => 0.6f,
            };
        return ems * fontSize;
    }
}
