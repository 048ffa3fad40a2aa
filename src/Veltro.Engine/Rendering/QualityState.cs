using Veltro.Engine.Loop;

namespace Veltro.Engine.Rendering;

/// <summary>One loop's quality levels and the active one, read through <see cref="QualitySettings"/>.</summary>
internal sealed class QualityState : EngineModule
{
    public readonly QualityLevel[] Levels =
    [
        new("Low", 0, 0, DrawDistance: 150f),
        new("Medium", 0, 0),
        new("High", 0, 1024),
        new("Ultra", 4, 2048),
    ];

    public int Active = 2;
    public int Version;

    protected internal override void Attach(EngineLoop loop)
    {
    }
}
