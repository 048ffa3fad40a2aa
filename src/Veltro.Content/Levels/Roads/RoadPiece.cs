namespace Veltro.Content.Levels.Roads;

/// <summary>
/// One piece of a road's centre line. Lengths and offsets in metres, angles in degrees (positive turns right);
/// a null width is the kind's default (8 m, bridges 5 m).
/// </summary>
public readonly record struct RoadPiece(
    RoadPieceKind Kind, float Length = 10, float Angle = 0, float Radius = 24, float Offset = 0, float Rise = 0, float? Width = null)
{
    public static RoadPiece Straight(float length, float? width = null) => new(RoadPieceKind.Straight, length, Width: width);

    public static RoadPiece Curve(float angle, float radius, float? width = null) => new(RoadPieceKind.Curve, Angle: angle, Radius: radius, Width: width);

    public static RoadPiece Bridge(float length, float? width = null) => new(RoadPieceKind.Bridge, length, Width: width);
}
