using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Engine.Cameras;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Live;

/// <summary>Every hit point the bus loses gives the view a short shake, unless the player switched vibration off or chose reduced motion.</summary>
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
        if (hitPoints < _hitPoints && ShakeAllowed())
            Camera.Main?.GetComponent<CameraBrain>()?.Shake(Amplitude, Seconds);
        _hitPoints = hitPoints;
    }

    private static bool ShakeAllowed() =>
        App.Common.Resolve<CData>() is not { ReduceMotion.Value: true } && Modules.All.Resolve<CVibrationsManager>() is not { VibrationsEnabled.Value: false };
}
