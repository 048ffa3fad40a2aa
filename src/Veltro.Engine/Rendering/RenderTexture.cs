namespace Veltro.Engine.Rendering;

/// <summary>
/// An offscreen image a camera can draw into (RGBA8 colour plus a depth buffer). This is the
/// description; the backend creates the GPU side on first use and drops it after <see cref="Release"/>.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depth = 24, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Render texture '{name}' must be at least 1 × 1 pixels, not {width} × {height}.");
        if (depth is not (0 or 16 or 24 or 32))
            throw new ArgumentOutOfRangeException(nameof(depth), depth, $"Render texture '{name}': depth buffer bits must be 0, 16, 24 or 32.");
        Width = width;
        Height = height;
        Depth = depth;
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Bits of the depth buffer (0 = none).</summary>
    public int Depth { get; }

    /// <summary>Anti-aliasing asked for, as multisampling samples (1 = none); the backend may smooth edges another way as good.</summary>
    public int AntiAliasing { get; set; } = 1;

    /// <summary>True after <see cref="Release"/>: the backend frees its GPU copy and draws nothing into it.</summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;

    public override string ToString() => $"{Name} {Width}x{Height}";
}
