using System.Numerics;
using R3;
using Veltro.Engine.Scene;

namespace Hollin.Common;

/// <summary>Touch input on the input surface: taps, swipes, holds, drags and the two joysticks.</summary>
public sealed class CInput : Contract<CInput>
{
    /// <summary>Every press.</summary>
    public readonly ReactiveCommand OnTap = new();

    /// <summary>A press whose x is not greater than half the screen width.</summary>
    public readonly ReactiveCommand OnLeftTap = new();

    /// <summary>A press whose x is greater than half the screen width.</summary>
    public readonly ReactiveCommand OnRightTap = new();

    /// <summary>A release that ends a quick, short tap.</summary>
    public readonly ReactiveCommand OnTimedTap = new();

    /// <summary>Every press, with its position.</summary>
    public readonly ReactiveCommand<Vector2> OnTapWithPosition = new();

    public readonly ReactiveCommand OnSwipeUp = new();
    public readonly ReactiveCommand OnSwipeDown = new();
    public readonly ReactiveCommand OnSwipeLeft = new();
    public readonly ReactiveCommand OnSwipeRight = new();

    /// <summary>Every press.</summary>
    public readonly ReactiveCommand OnHoldStarted = new();

    /// <summary>Every release, with the seconds since the press.</summary>
    public readonly ReactiveCommand<float> OnHoldReleased = new();

    /// <summary>True from press to release.</summary>
    public readonly ReactiveProperty<bool> IsPressed = new();

    /// <summary>Pointer displacement of the latest drag event; zero shortly after the last one and at release.</summary>
    public readonly ReactiveProperty<Vector2> CurrentPointerMovement = new();

    public readonly ReactiveProperty<bool> StaticJoystickInputActive = new();
    public readonly ReactiveProperty<Vector2> StaticJoystickInputStartPoint = new();

    /// <summary>Deflection of length 0 to 1.</summary>
    public readonly ReactiveProperty<Vector2> CurrentStaticJoystickInput = new();

    /// <summary>True from drag begin to drag end.</summary>
    public readonly ReactiveProperty<bool> DynamicJoystickInputActive = new();
    public readonly ReactiveProperty<Vector2> DynamicJoystickInputStartPoint = new();

    /// <summary>Deflection of length 0 to 1.</summary>
    public readonly ReactiveProperty<Vector2> CurrentDynamicJoystickInput = new();

    /// <summary>The input surface's rectangle, set when the module is enabled.</summary>
    public readonly ReactiveProperty<RectTransform?> Rect = new();

    /// <summary>Pointer position at drag begin.</summary>
    public readonly ReactiveCommand<Vector2> OnDragBegin = new();

    /// <summary>Pointer position at each drag event.</summary>
    public readonly ReactiveCommand<Vector2> OnDrag = new();

    /// <summary>Pointer position at drag end.</summary>
    public readonly ReactiveCommand<Vector2> OnDragEnd = new();
}
