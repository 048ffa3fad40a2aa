using Quillon.veltro;
using Veltro.Engine.Cameras;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Live;

/// <summary>Every hit point the bus loses gives the view a short shake.</summary>
public sealed class HitShake : SceneComponent
{
    public const float Amplitude = 0.35f;
    public const float Seconds = 0.35f;

    private int _hitPoints = int.MinValue;

    public CVehicle? Vehicle { get; set; }

    protected override void Update()
    {
        if (Vehicle is not { IsDestroyed: false } vehicle)
            return;
        var hitPoints = vehicle.CurrentHP.Value;
        if (hitPoints < _hitPoints)
            Camera.Main?.GetComponent<CameraBrain>()?.Shake(Amplitude, Seconds);
        _hitPoints = hitPoints;
    }
}
