using System.Numerics;
using Quillon.veltro;
using Veltro.Engine.Tweening;
using Veltro.Engine.UI;

namespace Quillon.HyperCasualTemplate;

public sealed partial class GameScreen
{
    /// <summary>The holder of a wheel taken by <see cref="HoldWheel(float)"/> rather than by a pointer.</summary>
    private const int HeldByAction = -1;

    private bool _wheelIsPressed;
    private bool _wheelReset;
    private int _pointerId;
    private Vector2 _startInputPos;
    private float _wheelAngle;
    private float _prevAngle;
    private Tween? _wheelResetAnim;
    private bool _sentByAction;

    /// <summary>Degrees, positive counter-clockwise on screen: the angle last sent to the vehicle.</summary>
    public float WheelAngle => _wheelAngle;

    public bool WheelIsPressed => _wheelIsPressed;

    /// <summary>True while the released wheel turns back to 0.</summary>
    public bool WheelReturning => _wheelReset;

    /// <summary>Degrees either way the wheel turns at most.</summary>
    public float MaxSteerAngle => Player?.MaxSteerAngle ?? 0f;

    private PlayerConfig? Player => _config?.CoreConfig.Value?.Player;

    /// <summary>
    /// Holds the wheel at <paramref name="degrees"/> (positive counter-clockwise, which steers left; clamped to
    /// the limit) and sends it to the vehicle at once: what the keys, the pad and the autopilot drive with.
    /// Grabbing it from free runs the same press as a finger's. False, and nothing done, while the screen is
    /// not ready or a finger holds the wheel.
    /// </summary>
    public bool HoldWheel(float degrees)
    {
        if (!IsReady || _steeringWheel is null || (_wheelIsPressed && _pointerId != HeldByAction))
            return false;
        if (!_wheelIsPressed)
            Grab(HeldByAction);
        _wheelAngle = SteeringWheelMath.Clamp(degrees, MaxSteerAngle);
        SendWheel();
        _sentByAction = true;
        return true;
    }

    /// <summary>Lets go of a wheel taken by <see cref="HoldWheel(float)"/>, as a lifted finger does; a wheel a finger holds stays held.</summary>
    public void ReleaseWheel()
    {
        if (_wheelIsPressed && _pointerId == HeldByAction)
            LetGo();
    }

    private void OnWheelPressed(PointerEventData data)
    {
        Grab(data.PointerId);
        _startInputPos = data.Position;
    }

    /// <summary>Grabs the wheel where it stands: a wheel still turning back goes on from its current angle.</summary>
    private void Grab(int holder)
    {
        _wheelReset = false;
        _wheelIsPressed = true;
        _sentByAction = false;
        if (_tutorialLevel)
            ShowHoldTutorial(false);
        _pointerId = holder;
        _wheelResetAnim?.Kill();
        _prevAngle = 0f;
        EventManager.TriggerEvent(Events.On_Wheel_Pressed);
    }

    /// <summary>Adds the finger's turn around the centre to the wheel, within the steering limit; only the finger holding the wheel turns it.</summary>
    private void OnWheelDragged(PointerEventData data)
    {
        if (!_wheelIsPressed || data.PointerId != _pointerId || _steeringWheel is not { } wheel)
            return;
        var centre = ScreenSpace.PivotToScreenPoint(wheel);
        // A finger on the very centre has no direction: the wheel holds still rather than jump.
        if (SteeringWheelMath.SignedScreenAngle(centre, _startInputPos, data.Position) is { } angle)
        {
            _wheelAngle += SteeringWheelMath.Step(angle, _prevAngle);
            _prevAngle = angle;
        }
        _wheelAngle = SteeringWheelMath.Clamp(_wheelAngle, MaxSteerAngle);
    }

    /// <summary>Each frame the wheel is held: shows the angle and sends it to the vehicle, once: an action that held it since the last frame has sent it.</summary>
    private void SendHeldWheel()
    {
        if (_sentByAction)
            _sentByAction = false;
        else
            SendWheel();
    }

    private void SendWheel()
    {
        SetWheelRotation(_wheelAngle);
        EventManager.TriggerEvent<float>(Events.On_Wheel_Update, _wheelAngle);
    }

    /// <summary>Another finger lifting off leaves the wheel held.</summary>
    private void OnInputEnd(PointerEventData data)
    {
        if (_wheelIsPressed && data.PointerId == _pointerId)
            LetGo();
    }

    /// <summary>Closes the brake hint if it shows, and turns the wheel back to 0 over the configured time.</summary>
    private void LetGo()
    {
        if (_breakTutorActive)
        {
            ShowBreakTutor(false);
            _tutorComplete = true;
        }
        _wheelReset = true;
        _wheelIsPressed = false;
        _sentByAction = false;
        WheelReturn().Restart();
        SetWheelRotation(0f);
        _prevAngle = 0f;
        EventManager.TriggerEvent(Events.On_Wheel_Released);
    }

    /// <summary>The wheel lets go many times a level: one return tween is kept and restarted (made anew only if the time changed).</summary>
    private Tween WheelReturn()
    {
        var duration = Player?.WheelResetAngleTime ?? 0f;
        if (_wheelResetAnim is { } kept && kept.Duration == duration)
            return kept;
        _wheelResetAnim?.Kill();
        // On the physics step: the bus steers by the angle each step, so it must fall back alike at any frame rate.
        return _wheelResetAnim = Stopped(Tween.To(this, static s => s._wheelAngle, static (s, a) => s._wheelAngle = a, 0f, duration)
            .SetPhysicsStep()
            .OnComplete(OnWheelReturned));
    }


    // The angle was last sent a little short of 0: send the 0.
    private void OnWheelReturned()
    {
        if (!_wheelReset)
            return;
        _wheelReset = false;
        SendWheel();
    }

    /// <summary>
    /// A stop is done: a wheel held through it drives on straight. The bay lines the bus up with the road, and
    /// the angle it was held at while standing would take it onto the verge; a finger turns on from straight.
    /// </summary>
    private void OnCheckPointComplete(CCheckPoint stop, CVehicle vehicle)
    {
        if (!_wheelIsPressed || _wheelAngle == 0f)
            return;
        _wheelAngle = 0f;
        SendWheel();
    }

    private void ResetWheel()
    {
        _wheelResetAnim?.Kill();
        _wheelAngle = 0f;
        _wheelIsPressed = false;
        _wheelReset = false;
        _sentByAction = false;
        SetWheelRotation(0f);
        _prevAngle = 0f;
    }

    private void SetWheelRotation(float degrees)
    {
        if (_steeringWheel is { } wheel)
            wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
    }
}
