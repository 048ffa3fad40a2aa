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
    /// A held turn swings the wheel quickly to the share of the lock the roads' curves want, so that holding the key
    /// through a curve follows it, then on slowly to full lock for the tight corners; a turn against the wheel's side
    /// swings it back as quickly. Seconds from straight to that share, and to full lock.
    /// </summary>
    public const float CurveShare = 0.3f;
    public const float CurveSeconds = 0.2f;
    public const float FullLockSeconds = 2.5f;

    /// <summary>
    /// Seconds a let-go turn takes from full lock back to straight: gentle, so that a key let go for a moment in a
    /// curve still leaves most of a curve's worth of turn, and tapping it holds the curve.
    /// </summary>
    public const float ReturnSeconds = 1.5f;

    /// <summary>How far the right trigger is pulled before it drives (0..1).</summary>
    public const float TriggerPull = 0.3f;

    private bool _holding;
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
        if (!_holding && screen.WheelIsPressed)
            return;
        // From where the wheel stands, not where the keys last left it: the screen straightens it after a stop.
        _holding = screen.HoldWheel(Turned(screen.WheelAngle, screen.MaxSteerAngle, pad));
    }

    /// <summary>The wheel's angle this frame: where the stick aims it, else turned on from <paramref name="angle"/> or straightened.</summary>
    private float Turned(float angle, float limit, bool pad)
    {
        // The wheel turns left for positive angles; the stick's X grows to the right.
        var stick = pad ? -Input.GetAxis(GamepadAxis.LeftX) : 0f;
        if (stick != 0)
            return Math.Clamp(stick, -1f, 1f) * limit;
        var keys = Keys;
        var turn = (keys.Held(DriveControl.Left, pad) ? 1f : 0f) - (keys.Held(DriveControl.Right, pad) ? 1f : 0f);
        var seconds = Time.UnscaledDeltaTime * (_data?.SteeringRate ?? 1f);
        if (turn == 0)
            return MathUtil.MoveTowards(angle, 0, limit / ReturnSeconds * seconds);
        var curve = CurveShare * limit;
        var swinging = angle * turn < curve;
        var rate = swinging ? curve / CurveSeconds : (limit - curve) / (FullLockSeconds - CurveSeconds);
        return Math.Clamp(angle + turn * rate * seconds, -limit, limit);
    }

    private DriveKeys Keys => _data?.DriveKeys.Value ?? DriveKeys.Default;

    private void LetGo()
    {
        if (_holding)
            Screen?.ReleaseWheel();
        _holding = false;
    }
}
