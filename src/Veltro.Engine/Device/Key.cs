namespace Veltro.Engine.Device;

/// <summary>The keys and gamepad buttons the game reads.</summary>
public enum Key
{
    None,
    Escape,
    Space,
    Return,
    Backspace,
    Tab,
    W,
    A,
    S,
    D,
    R,
    M,
    Left,
    Right,
    Up,
    Down,
    F1,
    F2,
    F11,
    F3,
    F12,
    // Gamepad buttons read like keys; the face buttons are named by their position on a common pad.
    // They stay last: the keyboard is told from the pad by this order.
    PadA,
    PadB,
    PadX,
    PadY,
    PadLeftShoulder,
    PadRightShoulder,
    PadStart,
    PadBack,
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
}
