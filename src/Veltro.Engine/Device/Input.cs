using System.Numerics;
using Veltro.Engine.Loop;

namespace Veltro.Engine.Device;

/// <summary>The running loop's keys, pointers and gamepad, as applied at the start of this frame.</summary>
public static class Input
{
    private static InputState State => EngineLoop.RequireCurrent().Input;

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>The device back key: Escape on the desktop, or a gamepad's B.</summary>
    public static bool BackPressed => State.GetKeyDown(Key.Escape) || State.GetKeyDown(Key.PadB);

    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool AnyPointerDown => State.AnyPointerDown;

    public static bool GamepadConnected => State.GamepadConnected;

    /// <summary>The device the player last used: the mouse (or touch), the keyboard or a gamepad.</summary>
    public static InputDevice LastDevice => State.LastDevice;

    /// <summary>A gamepad axis this frame: sticks −1..1 after the dead zone, triggers 0..1; 0 without a pad.</summary>
    public static float GetAxis(GamepadAxis axis) => State.GetAxis(axis);
}
