using Veltro.Engine.Loop;

namespace Hollin.Common;

public static class BoolExtension
{
    /// <summary>True with the given probability (clamped to 0…1).</summary>
    public static bool RandomBool(this float probability) => Math.Clamp(probability, 0f, 1f) >= GameRandom.Value;
}
