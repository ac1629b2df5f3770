namespace Mossbeck.Engine.Persistence;

/// <summary>Which file the settings came from at start-up.</summary>
public enum SettingsSource
{
    /// <summary>Nothing usable was on disk: the game starts from defaults.</summary>
    None,
    Main,
    Backup,
}
