namespace Hollin.Common;

/// <summary>The process-wide registry of the device modules and the screen manager.</summary>
public static class Modules
{
    public static readonly Container All = new();
}
