using Quillon.HyperCasualTemplate;
using Veltro.Engine.Device;
using Veltro.Engine.Scene;

namespace Veltro.Content.Screens.Hud;

/// <summary>
/// A hand on the HUD's wheel for buttons rather than a finger: while the drive button is held it holds the
/// wheel with a pointer of its own and turns it at a steady rate, straightening it when no turn is held;
/// let go, it lifts off and the wheel springs back by itself. A wheel held by another finger is left alone.
/// </summary>
public sealed class ButtonHand(InputState input, int pointerId)
{
    /// <summary>
    /// Degrees per second the wheel turns while a turn is held, and straightens while none is. Full lock
    /// takes three quarters of a second: the roads' curves want a quarter to a third of it, which a short
    /// press reaches without overshooting onto the verge.
    /// </summary>
    public const float TurnRate = 180f;
    public const float ReturnRate = 360f;

    private readonly WheelHand _hand = new(new Finger(input, pointerId));
    private float _angle;

    public bool IsHolding => _hand.IsHolding;

    /// <summary>
    /// One frame of turning at a rate: <paramref name="drive"/> is whether the drive button is held,
    /// <paramref name="turn"/> the turn held (−1..1, positive left), <paramref name="seconds"/> real seconds
    /// since the last frame.
    /// </summary>
    public void Turn(GameScreen screen, bool drive, float turn, float seconds)
    {
        if (!Grip(screen, drive))
            return;
        // Positive angles turn the wheel counter-clockwise: left.
        var limit = screen.MaxSteerAngle;
        _angle = turn != 0
            ? Math.Clamp(_angle + turn * TurnRate * seconds, -limit, limit)
            : MathUtil.MoveTowards(_angle, 0, ReturnRate * seconds);
        _hand.Hold(screen._steeringWheel!, _angle);
    }

    /// <summary>One frame of aiming the wheel at <paramref name="share"/> of its full lock (−1..1, positive left), as a stick does.</summary>
    public void Aim(GameScreen screen, bool drive, float share)
    {
        if (!Grip(screen, drive))
            return;
        _angle = Math.Clamp(share, -1f, 1f) * screen.MaxSteerAngle;
        _hand.Hold(screen._steeringWheel!, _angle);
    }

    /// <summary>Whether this hand may turn the wheel this frame: lets go when drive is not held, keeps off a wheel another finger holds.</summary>
    private bool Grip(GameScreen screen, bool drive)
    {
        if (!drive || screen._steeringWheel is null)
        {
            Release();
            return false;
        }
        if (_hand.IsHolding)
            return true;
        if (screen.WheelIsPressed)
            return false;
        _angle = screen.WheelAngle;
        return true;
    }

    /// <summary>
    /// The screen this hand may drive now, or null (and the wheel let go) while it is not ready or paused:
    /// under the pause overlay the keys and buttons belong to its menu, not to the bus.
    /// </summary>
    public GameScreen? DrivableScreen(GameScreen? screen)
    {
        if (screen is { IsReady: true, IsPaused: false })
            return screen;
        Release();
        return null;
    }

    public void Release()
    {
        _hand.Release();
        _angle = 0;
    }
}
