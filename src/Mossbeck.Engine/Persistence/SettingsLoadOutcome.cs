namespace Mossbeck.Engine.Persistence;

/// <summary>What start-up found: where the values came from and where unreadable files were kept.</summary>
/// <param name="Source">The file the values were loaded from.</param>
/// <param name="KeptAside">Paths of files that could not be read and were moved out of the way, untouched.</param>
public sealed record SettingsLoadOutcome(SettingsSource Source, IReadOnlyList<string> KeptAside);
