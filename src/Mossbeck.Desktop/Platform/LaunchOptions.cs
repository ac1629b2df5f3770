namespace Mossbeck.Desktop.Platform;

/// <summary>What the command line asked for; null means the flag was not given.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public (int Width, int Height)? WindowSize { get; init; }
    public bool? Fullscreen { get; init; }
    public string? ScreenshotPath { get; init; }
    public double ScreenshotAfterSeconds { get; init; } = GameCommandLine.DefaultScreenshotAfter;

    /// <summary>0 quits right after the first drawn frame.</summary>
    public double? QuitAfterSeconds { get; init; }

    public int? Seed { get; init; }

    public string? ExportSavePath { get; init; }
    public string? ImportSavePath { get; init; }
    public bool ListBackups { get; init; }
    public string? RestoreBackupName { get; init; }
    public bool Developer { get; init; }

    /// <summary>A language key to start in; null keeps the stored or system language.</summary>
    public string? Language { get; init; }
    public string? Stage { get; init; }
    public bool Stats { get; init; }

    /// <summary>Draws each frame drawn only where it changed also whole, and logs where they differ.</summary>
    public bool CheckFrames { get; init; }
}
