using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Content.Screens.Hud;

/// <summary>
/// Driving from the keyboard or a gamepad through the HUD's own wheel and lever. Keys (as the player has not
/// set others): hold Space, W or Up to drive, A/D or Left/Right turn the wheel, S or Down toggles reverse. Pad:
/// hold the right trigger or A to drive, the left stick aims the wheel and the D-pad turns it, a shoulder toggles
/// reverse; B stays the back key, which pauses. A wheel the mouse holds is left alone. With the player's toggle choice a press starts
/// driving and the next stops it; the player's steering speed scales how fast held turns move the wheel.
/// </summary>
public sealed class KeyAndPadDriving : SceneComponent
{
    /// <summary>
    /// Seconds a held turn takes the wheel from straight to full lock, and a let-go turn takes it back: the roads
    /// curves want a quarter to a third of the lock, which a short press reaches without overshooting onto the verge,
    /// however far the wheel turns.
    /// </summary>
    public const float FullLockSeconds = 1.2f;
    public const float ReturnSeconds = 0.4f;

    /// <summary>How far the right trigger is pulled before it drives (0..1).</summary>
    public const float TriggerPull = 0.3f;

    private bool _holding;
    private float _angle;
    private bool _toggledOn;
    private bool _driveWasDown;
    private CData? _data;

    public GameScreen? Screen { get; set; }

    protected override void OnDisable()
    {
        LetGo();
        _toggledOn = false;
    }

    protected override void Update()
    {
        // Under the pause overlay the keys and buttons belong to its menu, not to the bus.
        if (Screen is not { IsReady: true, IsPaused: false } screen)
        {
            LetGo();
            _toggledOn = false;
            _driveWasDown = false;
            return;
        }
        _data ??= App.Common.Resolve<CData>();
        var pad = Input.GamepadConnected;
        var keys = Keys;
        if (keys.Pressed(DriveControl.Reverse, pad))
            screen.SwitchGear();
        var down = keys.Held(DriveControl.Drive, pad) || (pad && Input.GetAxis(GamepadAxis.RightTrigger) >= TriggerPull);
        if (down && !_driveWasDown)
            _toggledOn = !_toggledOn;
        _driveWasDown = down;
        var drive = _data is { ToggleDrive.Value: true } ? _toggledOn : down;
        if (!drive)
        {
            LetGo();
            return;
        }
        if (!_holding)
        {
            if (screen.WheelIsPressed)
                return;
            _angle = screen.WheelAngle;
        }
        _holding = screen.HoldWheel(_angle = Turned(screen.MaxSteerAngle, pad));
    }

    /// <summary>The wheel's angle this frame: where the stick aims it, else turned or straightened at a steady rate.</summary>
    private float Turned(float limit, bool pad)
    {
        // The wheel turns left for positive angles; the stick's X grows to the right.
        var stick = pad ? -Input.GetAxis(GamepadAxis.LeftX) : 0f;
        if (stick != 0)
            return Math.Clamp(stick, -1f, 1f) * limit;
        var left = Keys.Held(DriveControl.Left, pad);
        var right = Keys.Held(DriveControl.Right, pad);
        var turn = (left ? 1f : 0f) - (right ? 1f : 0f);
        var seconds = Time.UnscaledDeltaTime * (_data?.SteeringRate ?? 1f);
        return turn != 0
            ? Math.Clamp(_angle + turn * limit / FullLockSeconds * seconds, -limit, limit)
            : MathUtil.MoveTowards(_angle, 0, limit / ReturnSeconds * seconds);
    }

    private DriveKeys Keys => _data?.DriveKeys.Value ?? DriveKeys.Default;

    private void LetGo()
    {
        if (_holding)
            Screen?.ReleaseWheel();
        _holding = false;
        _angle = 0;
    }
}
