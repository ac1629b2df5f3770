namespace Mossbeck.SceneSetup;

/// <summary>Choices made when the game is started, not by the player.</summary>
public sealed record GameOptions
{
    /// <summary>Shows the developer buttons (gift and hatch tests) in the panels.</summary>
    public bool Developer { get; init; }

    /// <summary>The advert ids of this build.</summary>
    public Ads.AdUnits Ads { get; init; } = new();

    /// <summary>The privacy-policy page the settings panel opens.</summary>
    public string PrivacyPolicyUrl { get; init; } = "";

    /// <summary>A language key to start in, as if chosen in the language list; null keeps the usual choice.</summary>
    public string? Language { get; init; }
    /// <summary>A developer's camera shot to stage shortly after start, e.g. "appear:14" (see <see cref="ShotStage"/>).</summary>
    public string? Stage { get; init; }

    /// <summary>Builds the first-run walkthrough; off gives a first start that goes straight to the island.</summary>
    public bool Tutorial { get; init; } = true;
}
