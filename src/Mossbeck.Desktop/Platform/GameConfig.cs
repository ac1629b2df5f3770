using Mossbeck.Engine.Ads;

namespace Mossbeck.Desktop.Platform;

/// <summary>The desktop build's configuration: built-in defaults, then config.json, then flags.</summary>
public sealed record GameConfig
{
    public const string FileName = "config.json";
    public const string DefaultPrivacyPolicyUrl = "https://mossbeck.example/privacy";

    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    public bool Fullscreen { get; init; }
    public string PrivacyPolicyUrl { get; init; } = DefaultPrivacyPolicyUrl;
    public AdsConfig Ads { get; init; } = new();

    /// <summary>The frame cap while played; null takes the display's rate (at least 60). Higher caps measure headroom.</summary>
    public int? MaxFps { get; init; }

    /// <summary>
    /// Frames a second while the window is in the background: enough for the animals to walk smoothly in a
    /// corner of the screen, and under a quarter of what a focused window costs.
    /// </summary>
    public int UnfocusedFps { get; init; } = 12;

    /// <summary>Frames a second once a focused window has had no input for <see cref="IdleAfterSeconds"/>.</summary>
    public int IdleFps { get; init; } = 30;

    /// <summary>Seconds without input before a focused window rests; 0 never rests.</summary>
    public double IdleAfterSeconds { get; init; } = 60;

    /// <summary>How much larger the world is drawn and filtered down, its antialiasing (1 to 2; 1 draws it as it is).</summary>
    public float Supersample { get; init; } = Rendering.SceneRenderer.DefaultSupersample;

    /// <summary>Log the frame rate and frame times every ten seconds.</summary>
    public bool Stats { get; init; }

    /// <summary>The flags win over the file.</summary>
    public GameConfig With(LaunchOptions flags) => this with
    {
        WindowWidth = flags.WindowSize?.Width ?? WindowWidth,
        WindowHeight = flags.WindowSize?.Height ?? WindowHeight,
        Fullscreen = flags.Fullscreen ?? Fullscreen,
        Stats = flags.Stats || Stats,
    };
}
