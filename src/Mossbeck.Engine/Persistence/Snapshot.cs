namespace Mossbeck.Engine.Persistence;

/// <summary>One snapshot in <c>backups/</c>, as read: its values, or why it cannot be used.</summary>
/// <param name="Name">What a player types to name it: the date, with "-before-restore" for those kept by a restore.</param>
/// <param name="IsDaily">False for a snapshot kept before a restore.</param>
/// <param name="Values">Null when the file is damaged.</param>
/// <param name="Bytes">The file as read, null when it could not be read.</param>
/// <param name="Problem">Why it is damaged; null when it is whole.</param>
public sealed record Snapshot(string Name, string Path, DateOnly Day, bool IsDaily,
    IReadOnlyDictionary<string, object>? Values, byte[]? Bytes, string? Problem);
