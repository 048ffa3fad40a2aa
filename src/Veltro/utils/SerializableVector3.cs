using System.Numerics;

namespace Hollin.Common;

/// <summary>A plain three-float record for saved data.</summary>
public record struct SerializableVector3(float x, float y, float z)
{
    public readonly Vector3 ToVector3() => new(x, y, z);
}
