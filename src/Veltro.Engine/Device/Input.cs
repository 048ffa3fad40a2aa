using System.Numerics;
using Veltro.Engine.Loop;

namespace Veltro.Engine.Device;

/// <summary>The running loop's keys and pointers, as applied at the start of this frame.</summary>
public static class Input
{
    private static InputState State => EngineLoop.RequireCurrent().Input;

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>The device back key: Escape on the desktop.</summary>
    public static bool BackPressed => State.GetKeyDown(Key.Escape);

    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool AnyPointerDown => State.AnyPointerDown;
}
