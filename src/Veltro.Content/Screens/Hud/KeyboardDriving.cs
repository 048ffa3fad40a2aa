using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Hud;

/// <summary>
/// Driving from the keyboard, through the same events the wheel and lever raise: hold Space or W to
/// drive, A/D or the arrow keys turn the wheel, S toggles reverse.
/// </summary>
public sealed class KeyboardDriving : SceneComponent
{
    /// <summary>Degrees per second the keys turn the wheel, and return it when let go.</summary>
    public const float TurnRate = 270f;

    public const float ReturnRate = 360f;

    private bool _held;
    private float _angle;
    private bool _returning;

    public GameScreen? Screen { get; set; }

    protected override void OnDisable()
    {
        if (_held)
            EventManager.TriggerEvent(Events.On_Wheel_Released);
        _held = false;
        _returning = false;
        _angle = 0;
    }

    protected override void Update()
    {
        if (Screen is not { IsReady: true } screen || screen.WheelIsPressed)
            return;
        var drive = Input.GetKey(Key.Space) || Input.GetKey(Key.W) || Input.GetKey(Key.Up);
        if (Input.GetKeyDown(Key.S) || Input.GetKeyDown(Key.Down))
            screen.SwitchGear();
        if (drive && !_held)
        {
            _held = true;
            _returning = false;
            EventManager.TriggerEvent(Events.On_Wheel_Pressed);
        }
        else if (!drive && _held)
        {
            _held = false;
            _returning = true;
            if (screen.BreakTutorActive)
                screen.ShowBreakTutor(false);
            EventManager.TriggerEvent(Events.On_Wheel_Released);
        }

        var dt = Time.UnscaledDeltaTime;
        var turn = (Input.GetKey(Key.A) || Input.GetKey(Key.Left) ? 1f : 0f) - (Input.GetKey(Key.D) || Input.GetKey(Key.Right) ? 1f : 0f);
        // The same limit the on-screen wheel is clamped to.
        var limit = App.Common.Resolve<CConfig>()?.CoreConfig.Value?.Player?.MaxSteerAngle ?? 0f;
        if (_held)
        {
            // Positive angles turn the wheel counter-clockwise: left.
            _angle = turn != 0
                ? Math.Clamp(_angle + turn * TurnRate * dt, -limit, limit)
                : MathUtil.MoveTowards(_angle, 0, ReturnRate * dt);
            EventManager.TriggerEvent<float>(Events.On_Wheel_Update, _angle);
            Rotate(screen);
        }
        else if (_returning)
        {
            _angle = MathUtil.MoveTowards(_angle, 0, ReturnRate * dt);
            EventManager.TriggerEvent<float>(Events.On_Wheel_Update, _angle);
            Rotate(screen);
            _returning = _angle != 0;
        }
    }

    private void Rotate(GameScreen screen)
    {
        if (screen._steeringWheel is { } wheel)
            wheel.LocalRotation = MathUtil.Euler(0, 0, _angle);
    }

}
