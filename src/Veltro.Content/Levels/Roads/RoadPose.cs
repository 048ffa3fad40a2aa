using System.Numerics;

namespace Veltro.Content.Levels.Roads;

/// <summary>A point of the road's centre line: position, heading (degrees, 0 = +Z, positive turns right), width.</summary>
public readonly record struct RoadPose(Vector3 Position, float Heading, float Width, bool OverVoid, int PieceIndex)
{
    public Vector3 Forward => new(MathF.Sin(Heading * MathF.PI / 180f), 0, MathF.Cos(Heading * MathF.PI / 180f));

    /// <summary>Horizontal right of the heading.</summary>
    public Vector3 Right => new(Forward.Z, 0, -Forward.X);

    /// <summary>The point <paramref name="offset"/> metres to the right of the centre line.</summary>
    public Vector3 Beside(float offset) => Position + Right * offset;
}
