using Veltro.Engine.Rendering;

namespace Quillon.HyperCasualTemplate;

/// <summary>The colour schemes levels are shown in, picked by level number.</summary>
public sealed class ColorConfig
{
    public Scheme[] colorSchemes = [];

    public record struct Scheme(int id, Material? bg, Color fogColor);
}
