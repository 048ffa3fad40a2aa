namespace Veltro.Engine.Storage;

/// <summary>What sits at a path: after following links, or (<see cref="Link"/>) the entry itself.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A pipe, a device or a socket: opening it can block for ever or read without end.</summary>
    Other,

    /// <summary>A symbolic link, met where links are not followed.</summary>
    Link,
}
