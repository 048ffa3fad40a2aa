/*
 * Pairs engine keys with raylib's keyboard codes and gamepad buttons in two fixed tables, and
 * turns a raw key code back into an engine key. The tables serve lookups from engine key to
 * device, while ToKey searches the keyboard table in the other direction and adds one alias of its
 * own. Gamepad buttons have no reverse lookup here.
 */
using Raylib_cs;
using Veltro.Engine.Device;

namespace Veltro.Engine.Raylib;

/// <summary>The engine's keys and the window library's key codes and gamepad buttons for them.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Each engine key and each code appears once, so a pair reads the same in both directions; a
    /// second row for a code would be ignored by ToKey, which stops at the first match. Keypad
    /// Enter has no row, so code that walks this table alone does not see it.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Code)[] All =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Space, KeyboardKey.Space),
        (Key.Return, KeyboardKey.Enter),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
        (Key.W, KeyboardKey.W),
        (Key.A, KeyboardKey.A),
        (Key.S, KeyboardKey.S),
        (Key.D, KeyboardKey.D),
        (Key.R, KeyboardKey.R),
        (Key.M, KeyboardKey.M),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F11, KeyboardKey.F11),
        (Key.F3, KeyboardKey.F3),
        (Key.F12, KeyboardKey.F12),
        (Key.B, KeyboardKey.B),
        (Key.C, KeyboardKey.C),
        (Key.E, KeyboardKey.E),
        (Key.F, KeyboardKey.F),
        (Key.G, KeyboardKey.G),
        (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I),
        (Key.J, KeyboardKey.J),
        (Key.K, KeyboardKey.K),
        (Key.L, KeyboardKey.L),
        (Key.N, KeyboardKey.N),
        (Key.O, KeyboardKey.O),
        (Key.P, KeyboardKey.P),
        (Key.Q, KeyboardKey.Q),
        (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U),
        (Key.V, KeyboardKey.V),
        (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y),
        (Key.Z, KeyboardKey.Z),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.RightControl, KeyboardKey.RightControl),
    ];

    /// <summary>The engine's gamepad keys and the window library's buttons for them.</summary>
    public static readonly (Key Key, GamepadButton Button)[] Pad =
    [
        (Key.PadA, GamepadButton.RightFaceDown),
        (Key.PadB, GamepadButton.RightFaceRight),
        (Key.PadX, GamepadButton.RightFaceLeft),
        (Key.PadY, GamepadButton.RightFaceUp),
        (Key.PadLeftShoulder, GamepadButton.LeftTrigger1),
        (Key.PadRightShoulder, GamepadButton.RightTrigger1),
        (Key.PadStart, GamepadButton.MiddleRight),
        (Key.PadBack, GamepadButton.MiddleLeft),
        (Key.PadUp, GamepadButton.LeftFaceUp),
        (Key.PadDown, GamepadButton.LeftFaceDown),
        (Key.PadLeft, GamepadButton.LeftFaceLeft),
        (Key.PadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>The engine key for a key code, or <see cref="Key.None"/> for keys the game does not read.</summary>
    public static Key ToKey(int code)
    {
        // A linear scan is enough for a few dozen rows, and row order does not affect the result
        // while codes stay unique.
        foreach (var (key, keyCode) in All)
        {
            // The enum is cast to its number because the code arrives as a plain int: 257 equals
            // KeyboardKey.Enter and gives Key.Return.
            if ((int)keyCode == code)
                return key;
        }
        // Keypad Enter has its own code, 335, which matches no row above, so it is folded into
        // Return here.
        if (code == (int)KeyboardKey.KpEnter)
            return Key.Return;
        // Unlisted codes, such as the digit keys, and raylib's 0 for no key end here rather than
        // throwing.
        return Key.None;
    }
}
