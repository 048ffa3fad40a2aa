namespace Veltro.Content.Levels.Files;

/// <summary>What stands on the road; level files name it in lower case.</summary>
public enum ObstacleKind
{
    Cone,
    Crate,
    Barrier,
    Car,
}
