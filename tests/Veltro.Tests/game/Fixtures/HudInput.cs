using Quillon.veltro;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;

namespace Veltro.Tests.Game;

/// <summary>
/// Raises the driving HUD's events the way the HUD does: pressed on touch, the wheel angle every frame
/// while held and while it turns back to 0 after release, released when the touch ends, gear changes.
/// </summary>
internal sealed class HudInput : SceneComponent
{
    private bool _pressed;
    private bool _resetting;
    private Tween? _reset;

    /// <summary>Degrees, positive counter-clockwise; the wheel is clamped to ±<see cref="MaxSteerAngle"/>.</summary>
    public float Angle { get; private set; }

    public float MaxSteerAngle { get; set; } = 135;

    public float WheelResetAngleTime { get; set; } = 1;

    public void Press()
    {
        _reset?.Kill();
        _resetting = false;
        _pressed = true;
        EventManager.TriggerEvent(Events.On_Wheel_Pressed);
    }

    public void Steer(float angle) => Angle = Math.Clamp(angle, -MaxSteerAngle, MaxSteerAngle);

    public void Release()
    {
        if (!_pressed)
            return;
        _pressed = false;
        _resetting = true;
        _reset = Tween.To(() => Angle, a => Angle = a, 0f, WheelResetAngleTime).OnComplete(() => _resetting = false);
        EventManager.TriggerEvent(Events.On_Wheel_Released);
    }

    public void ChangeGear(Gear gear) => EventManager.TriggerEvent(Events.On_Gear_Changed, gear);

    protected override void Update()
    {
        if (_pressed || _resetting)
            EventManager.TriggerEvent(Events.On_Wheel_Update, Angle);
    }
}
