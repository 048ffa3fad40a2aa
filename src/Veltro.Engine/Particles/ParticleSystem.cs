using System.Numerics;
using Veltro.Engine.Animation;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Particles;

/// <summary>
/// A CPU particle emitter: particles born by rate and bursts from a shape, flying, falling, growing or
/// shrinking and changing colour over their life. Simulated in the Animation phase; the live particles
/// are <see cref="Particles"/>. Buffers are made once for <see cref="MaxParticles"/>: no allocation per frame.
/// </summary>
public sealed partial class ParticleSystem : SceneComponent, IRunListMember
{
    /// <summary>Downward acceleration, in metres per second squared, that a gravity modifier of 1 applies.</summary>
    public const float StandardGravity = 9.81f;

    private Particle[] _particles = new Particle[1000];
    private ParticleBurst[] _bursts = [];
    private float _duration = 5f;

    int IRunListMember.RunIndex { get; set; } = -1;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"Particle system '{Name}': duration must be positive seconds.");
    }

    /// <summary>Starts a new cycle at the end of each one instead of stopping emission.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Plays whenever the component is enabled (on activation).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange StartLifetime { get; set; } = 5f;

    /// <summary>Metres per second at birth, along the shape's direction.</summary>
    public ParticleRange StartSpeed { get; set; } = 5f;

    /// <summary>Metres across at birth.</summary>
    public ParticleRange StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplier of the size over the particle's life (time 0..1); none keeps the start size.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplier of the start colour over the particle's life (0..1); none keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Share of <see cref="StandardGravity"/> pulling particles down (world −Y).</summary>
    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Simulates on unscaled time, so the effect plays on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Particles born per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles born at once at given times of each cycle.</summary>
    public ReadOnlySpan<ParticleBurst> Bursts => _bursts;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Spread of the cone from its axis, in degrees (0–90).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius in metres of the cone's base, the sphere or the circle.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Size in metres of the box shape.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Most particles alive at once; changing it clears the system.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            if (value < 1)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Particle system '{Name}': room for at least one particle is needed.");
            if (value == _particles.Length)
                return;
            _particles = new Particle[value];
            ParticleCount = 0;
        }
    }

    /// <summary>Material the renderer draws the particles with (colour multiplies theirs); none uses its default.</summary>
    public Material? Material { get; set; }

    /// <summary>Mesh drawn per particle; none draws a camera-facing square.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The live particles, in the simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    public int ParticleCount { get; private set; }

    /// <summary>Seconds since the system started playing.</summary>
    public float Time => (float)_time;

    /// <summary>From Play until stopped, or until a cycle that does not loop has ended and its particles died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Whether new particles are being born.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Not playing and no particle alive.</summary>
    public bool IsStopped => !IsPlaying && ParticleCount == 0;

    /// <summary>Maps a particle's position to world space (it already is with world simulation).</summary>
    public Vector3 WorldPosition(in Particle particle) =>
        SimulationSpace == ParticleSimulationSpace.World ? particle.Position : Transform.TransformPoint(particle.Position);

    /// <summary>Replaces the bursts; they are kept in time order.</summary>
    public void SetBursts(params ReadOnlySpan<ParticleBurst> bursts)
    {
        foreach (var burst in bursts)
        {
            if (burst.Count < 0 || burst.Time < 0)
                throw new ArgumentOutOfRangeException(nameof(bursts), burst, $"Particle system '{Name}': bursts need a time and count of 0 or more.");
        }
        _bursts = bursts.ToArray();
        Array.Sort(_bursts, static (a, b) => a.Time.CompareTo(b.Time));
    }

    protected override void OnEnable()
    {
        ParticleModule.Current.Systems.Add(this);
        if (PlayOnAwake)
            PlayThis();
    }

    protected override void OnDisable()
    {
        ParticleModule.Current.Systems.Remove(this);
        StopThis(clear: true);
    }
}
