namespace Veltro.Engine.Device;

/// <summary>
/// A rough power score of this machine: the average of a memory score (10 per GiB of memory available to
/// the process) and a processor score (10 per logical processor). 0 means it could not be rated.
/// </summary>
public static class DeviceRating
{
    private const double BytesPerGiB = 1024.0 * 1024 * 1024;

    /// <summary>Rates this machine; e.g. 8 GiB with 4 processors scores 60.</summary>
    public static float Rate() => Score(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes, Environment.ProcessorCount);

    // Drivers that draw on the processor: a strong machine still shades every pixel itself.
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "swiftshader", "software rasterizer", "basic render driver", "gdi generic"];

    /// <summary>Whether <paramref name="renderer"/> (the graphics driver's name for its renderer) draws in software; false when unknown.</summary>
    public static bool IsSoftwareRenderer(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer))
            return false;
        foreach (var name in SoftwareRenderers)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    /// <summary>The score for the given hardware; 0 when either figure is unknown (0 or less).</summary>
    public static float Score(long totalMemoryBytes, int processorCount)
    {
        if (totalMemoryBytes <= 0 || processorCount <= 0)
            return 0f;
        var memoryScore = totalMemoryBytes / BytesPerGiB * 10.0;
        var processorScore = processorCount * 10.0;
        return (float)((memoryScore + processorScore) / 2.0);
    }
}
