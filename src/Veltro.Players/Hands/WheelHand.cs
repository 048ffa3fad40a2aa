using System.Numerics;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Players.Hands;

/// <summary>
/// Turns the on-screen steering wheel with a finger: presses on the wheel as drawn, then moves around the
/// point the wheel turns about until the wheel, as drawn, stands at the wanted angle (degrees, positive
/// counter-clockwise). Looking at the drawn wheel matters: a wheel grabbed while still springing back
/// keeps its angle. A wheel covered where it would be gripped (a panel over the HUD) is not pressed, so
/// that the hand never presses what lies on top.
/// </summary>
public sealed class WheelHand(Finger finger)
{
    /// <summary>Share of the wheel's on-screen size: the least grip distance from the turning point, and the grip used then.</summary>
    public const float MinGripRadius = 0.15f;
    public const float GripRadius = 0.3f;

    /// <summary>Degrees the finger travels around the turning point per frame at most, and how far from where it pressed.</summary>
    public const float MaxTurnPerFrame = 15f;
    public const float MaxReach = 165f;

    private float _fingerAngle;
    private float _gripAngle;
    private float _gripRadius;

    public bool IsHolding => finger.IsDown;

    /// <summary>Holds <paramref name="wheel"/> (pressing it first if needed) and turns it towards <paramref name="angle"/>.</summary>
    public void Hold(RectTransform wheel, float angle)
    {
        var pivot = ScreenSpace.PivotToScreenPoint(wheel);
        if (!finger.IsDown)
        {
            Grip(wheel, pivot);
            return;
        }
        var step = Math.Clamp(angle - DrawnAngle(wheel), -MaxTurnPerFrame, MaxTurnPerFrame);
        _fingerAngle = Math.Clamp(_fingerAngle + step, -MaxReach, MaxReach);
        finger.MoveTo(Around(pivot, _gripRadius, _gripAngle + _fingerAngle));
    }

    public void Release() => finger.Up();

    /// <summary>The wheel's rotation on screen, degrees counter-clockwise.</summary>
    public static float DrawnAngle(RectTransform wheel)
    {
        var q = wheel.LocalRotation;
        var degrees = 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    /// <summary>
    /// Presses the middle of the drawn wheel; a wheel that turns about its middle is pressed above it
    /// instead, since a finger on the turning point gives no direction.
    /// </summary>
    private void Grip(RectTransform wheel, Vector2 pivot)
    {
        var box = ScreenSpace.ScreenRect(wheel);
        var size = MathF.Min(box.Width, box.Height);
        var grip = box.Center;
        if (Vector2.Distance(grip, pivot) < MinGripRadius * size)
            grip = pivot + new Vector2(0, -GripRadius * size);
        var offset = grip - pivot;
        _gripRadius = offset.Length();
        // Counter-clockwise from straight up, with screen Y growing downwards.
        _gripAngle = MathF.Atan2(-offset.X, -offset.Y) * (180f / MathF.PI);
        if (!IsTopmostAt(wheel, grip))
            return;
        _fingerAngle = 0;
        finger.Down(grip);
    }

    private static bool IsTopmostAt(RectTransform wheel, Vector2 point)
    {
        for (var node = CanvasSystem.Current.RaycastTop(point)?.Node; node is not null; node = node.Parent)
        {
            if (node == wheel.Node)
                return true;
        }
        return false;
    }

    /// <summary>The point <paramref name="degrees"/> counter-clockwise from straight above <paramref name="centre"/>.</summary>
    private static Vector2 Around(Vector2 centre, float radius, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        return centre + radius * new Vector2(-MathF.Sin(radians), -MathF.Cos(radians));
    }
}
