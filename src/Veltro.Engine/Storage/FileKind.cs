namespace Veltro.Engine.Storage;

/// <summary>What sits at a path, after following links.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A pipe, a device or a socket: opening it can block for ever or read without end.</summary>
    Other,
}
