using System.Numerics;
using Veltro.Engine.Loop;

namespace Hollin.Common;

public static class Vector2Extension
{
    /// <summary>A uniform float between range.X and range.Y, both included.</summary>
    public static float RandomInRange(this Vector2 range) => GameRandom.Range(range.X, range.Y);

    /// <summary>Every component differs by at most <paramref name="sigma"/>.</summary>
    public static bool ApproxEq(this Vector2 a, Vector2 b, float sigma) =>
        MathF.Abs(a.X - b.X) <= sigma && MathF.Abs(a.Y - b.Y) <= sigma;
}
