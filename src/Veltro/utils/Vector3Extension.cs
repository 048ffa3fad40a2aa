using System.Numerics;

namespace Hollin.Common;

public static class Vector3Extension
{
    /// <summary>Every component differs by at most <paramref name="sigma"/>.</summary>
    public static bool ApproxEq(this Vector3 a, Vector3 b, float sigma) =>
        MathF.Abs(a.X - b.X) <= sigma && MathF.Abs(a.Y - b.Y) <= sigma && MathF.Abs(a.Z - b.Z) <= sigma;

    /// <summary>The ground-plane part (x, z).</summary>
    public static Vector2 GetXZ(this Vector3 v) => new(v.X, v.Z);

    public static Vector3 GetX0Z(this Vector3 v) => new(v.X, 0, v.Z);

    public static Vector3 GetXY0(this Vector3 v) => new(v.X, v.Y, 0);
}
