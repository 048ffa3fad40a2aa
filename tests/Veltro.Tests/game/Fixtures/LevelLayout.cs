using System.Numerics;

namespace Veltro.Tests.Game;

/// <summary>
/// Where things stand on the fixture road (top at y = 0, 12 m wide, along +Z from z = −20). The bus
/// starts at the origin facing +Z; the default obstacles stand beside its lane.
/// </summary>
internal sealed record LevelLayout
{
    public float RoadLength { get; init; } = 200;
    public float FirstStopZ { get; init; } = 45;
    public float SecondStopZ { get; init; } = 120;
    public bool FirstStopShowsNext { get; init; } = true;
    public int FirstStopPassengers { get; init; } = 2;

    /// <summary>Degrees the whole level is tilted about its cross axis: positive climbs ahead of the bus.</summary>
    public float Slope { get; init; }
    public Vector3 RoadconePosition { get; init; } = new(-4.5f, 0, 20);
    public Vector3 CratePosition { get; init; } = new(-4.5f, 0, 30);

    /// <summary>Barriers stand this far past their stop's centre, across the road, and sink by <see cref="BarrierMoveHeight"/>.</summary>
    public float BarrierDistance { get; init; } = 11;
    public float BarrierMoveHeight { get; init; } = -3;
    public float BarrierMoveTime { get; init; } = 1;

    /// <summary>The obstacles in the bus's lane, the cone first.</summary>
    public static LevelLayout ObstaclesInLane => new() { RoadconePosition = new(0, 0, 15), CratePosition = new(0, 0, 30) };
}
