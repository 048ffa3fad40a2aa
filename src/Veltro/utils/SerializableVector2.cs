using System.Numerics;

namespace Hollin.Common;

/// <summary>A plain two-float record for saved data.</summary>
public record struct SerializableVector2(float x, float y)
{
    public readonly Vector2 ToVector2() => new(x, y);
}
