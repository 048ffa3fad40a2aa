using System.Numerics;
using Veltro.Engine.Rendering;

namespace Veltro.Engine.Particles;

/// <summary>
/// One live particle, for the renderer: position and velocity in the system's simulation space
/// (metres, metres per second), current size (metres) and colour, age and lifetime (seconds).
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color Color;
    public float StartSize;
    public Color StartColor;
    public float Age;
    public float Lifetime;

    /// <summary>Age as a share of the lifetime, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Math.Min(1f, Age / Lifetime) : 1f;
}
