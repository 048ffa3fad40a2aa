namespace Veltro.Content.Levels.Files;

/// <summary>A stretch of road, from one distance along it to another, where something acts on the bus.</summary>
public sealed class StretchFile
{
    public float From { get; set; }
    public float To { get; set; }

    /// <summary>
    /// How strongly it acts: for low grip the tyres' share of their usual grip (0.2–0.9); for wind and boost,
    /// metres per second² pushed on the bus (wind positive to the right; boost along the road, on a bus going forward).
    /// </summary>
    public float Strength { get; set; }

    public bool Covers(float distance) => distance >= From && distance <= To;
}
