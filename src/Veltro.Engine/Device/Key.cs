namespace Veltro.Engine.Device;

/// <summary>The keys the game reads.</summary>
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
}
