namespace Veltro.Content.Levels.Roads;

/// <summary>The kinds of road piece a level is built from; level files name them in lower case.</summary>
public enum RoadPieceKind
{
    Straight,
    Curve,
    Sbend,
    Ramp,
    Bridge,
    Chicane,
}
