using System.Numerics;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Engine.Particles;
using Veltro.Engine.Scene;

namespace Veltro.Content.Scenes;

/// <summary>
/// Dust kicked up behind the player's bus: keeps its node at the bus's rear and emits more the faster the
/// bus goes, none while it stands. Its node lives in the production scene; the bus is the current level's.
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
    private CGame? _game;

    protected override void Awake() => _particles = Node.GetComponent<ParticleSystem>();

    protected override void LateUpdate()
    {
        if (_particles is null)
            return;
        _game ??= App.Common.Resolve<CGame>();
        var vehicle = _game?.CurrentLevel.Value?.PlayerVehicle;
        var body = vehicle is { IsDestroyed: false } ? vehicle.CarController?.Body : null;
        if (vehicle is null || body is null)
        {
            _particles.RateOverTime = 0;
            return;
        }
        var bus = vehicle.Transform;
        Transform.Position = bus.TransformPoint(Offset);
        Transform.Rotation = bus.Rotation;
        var speed = body.Velocity.Length();
        _particles.RateOverTime = speed < MinSpeed ? 0 : MaxRate * Math.Clamp((speed - MinSpeed) / (FullSpeed - MinSpeed), 0, 1);
    }
}
