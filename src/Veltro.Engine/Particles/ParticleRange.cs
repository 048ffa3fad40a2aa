using Veltro.Engine.Loop;

namespace Veltro.Engine.Particles;

/// <summary>A value picked anew for each particle, uniformly between <paramref name="Min"/> and <paramref name="Max"/>.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static ParticleRange Constant(float value) => new(value, value);

    public static implicit operator ParticleRange(float value) => Constant(value);

    /// <summary>A value in [Min, Max] from the game's random source.</summary>
    public float Pick() => Min == Max ? Min : GameRandom.Range(Min, Max);
}
