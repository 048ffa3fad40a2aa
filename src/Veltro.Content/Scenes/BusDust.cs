using System.Numerics;
using Quillon.veltro;
using Veltro.Engine.Particles;
using Veltro.Engine.Scene;

namespace Veltro.Content.Scenes;

/// <summary>
/// Dust kicked up behind the player's bus: keeps its node at the bus's rear and emits more the faster the
/// bus goes, none while it stands. Its node lives in the production scene; the level's bus is looked up
/// when a level is loaded.
/// </summary>
public sealed class BusDust : SceneComponent
{
    /// <summary>Particles per second at full speed.</summary>
    public float MaxRate = 60f;

    /// <summary>Metres per second below which no dust rises.</summary>
    public float MinSpeed = 2f;

    /// <summary>Metres per second at which the rate reaches <see cref="MaxRate"/>.</summary>
    public float FullSpeed = 12f;

    /// <summary>Where behind the bus's origin the dust rises (bus space, metres).</summary>
    public Vector3 Offset = new(0, 0.2f, -4.6f);

    private ParticleSystem? _particles;
    private CVehicle? _bus;

    protected override void Awake() => _particles = Node.GetComponent<ParticleSystem>();

    protected override void LateUpdate()
    {
        if (_particles is null)
            return;
        if (_bus is not { IsDestroyed: false })
            _bus = SceneManager.FindFirst<CLevel>()?.PlayerVehicle;
        var body = _bus?.CarController?.Body;
        if (_bus is null || body is null)
        {
            _particles.RateOverTime = 0;
            return;
        }
        var bus = _bus.Transform;
        Transform.Position = bus.TransformPoint(Offset);
        Transform.Rotation = bus.Rotation;
        var speed = body.Velocity.Length();
        _particles.RateOverTime = speed < MinSpeed ? 0 : MaxRate * Math.Clamp((speed - MinSpeed) / (FullSpeed - MinSpeed), 0, 1);
    }
}
