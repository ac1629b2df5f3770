namespace Mossbeck.Engine.Persistence;

/// <summary>What a path names, seen through links.</summary>
public enum EntryKind
{
    Missing,
    Regular,
    Folder,
    Pipe,
    Device,
    Socket,
    BrokenLink,
    Other,
}
