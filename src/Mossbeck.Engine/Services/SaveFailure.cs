namespace Mossbeck.Engine.Services;

/// <summary>Why the settings cannot be made durable at the moment, in the few kinds a player can act on.</summary>
public enum SaveFailure
{
    /// <summary>Saving works (or nothing has failed yet).</summary>
    None,
    DiskFull,
    ReadOnlyDisk,
    NoPermission,

    /// <summary>Any other refusal: a broken disk, something in the way of the files.</summary>
    Other,
}
