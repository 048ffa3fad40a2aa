namespace Veltro.Content.Levels.Files;

/// <summary>The side of the road where a stop's shelter stands and its passengers wait.</summary>
public enum StopSide
{
    Left,
    Right,
}
