using System.Numerics;
using Raylib_cs;
using Veltro.Engine.Device;
using static Raylib_cs.Raylib;
using GamepadAxis = Veltro.Engine.Device.GamepadAxis;
using PadAxis = Raylib_cs.GamepadAxis;

namespace Veltro.Engine.Raylib;

/// <summary>
/// Turns the window's polled input into the engine's queued input: the left mouse button is pointer 0,
/// touch points are pointers 1 and up, keys and gamepad buttons go down and up once each, the first plugged-in
/// gamepad's sticks and triggers become axes; Alt+Enter reads as F11. Called once per frame, before the tick.
/// </summary>
internal sealed class WindowInput
{
    private const int NoTouch = -1;
    private const int NoPad = -1;
    private const int PadSlots = 4;
    private const float StickDeadZone = 0.2f;
    private const float TriggerDeadZone = 0.05f;

    private readonly InputState _input;
    private readonly X11ClickWatcher? _clicks;
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly List<Key> _releaseNextFrame = new();
    private readonly int[] _touchIdByPointer = new int[InputState.MaxPointers];
    private readonly Vector2[] _touchPositionByPointer = new Vector2[InputState.MaxPointers];
    private readonly bool[] _touchSeen = new bool[InputState.MaxPointers];
    private bool _mouseDown;
    private bool _returnSwallowed;
    private int _pad = NoPad;
    private Vector2 _mousePosition = new(float.NaN);

    public WindowInput(InputState input, X11ClickWatcher? clicks)
    {
        _input = input;
        _clicks = clicks;
        Array.Fill(_touchIdByPointer, NoTouch);
    }

    public void Poll()
    {
        PollMouse();
        PollTouches();
        PollKeys();
        PollGamepad();
    }

    private void PollMouse()
    {
        var position = GetMousePosition();
        var down = IsMouseButtonDown(MouseButton.Left);
        var (presses, releases) = _clicks?.Take() ?? default;
        // Clicks counted while the window is unfocused or the cursor is outside it are dropped.
        if (!IsWindowFocused() || !IsCursorOnScreen())
            (presses, releases) = (0, 0);
        // Presses and releases the polled state cannot show: they came and went between two polls.
        var hiddenPresses = presses - (down && !_mouseDown ? 1 : 0);
        // What remains after subtracting the change polling does show. Up before and down now with
        // 2 presses and 1 release leaves 1 and 1, a hidden click. Without a watcher neither count
        // exceeds 0.
        var hiddenReleases = releases - (!down && _mouseDown ? 1 : 0);
        if (down != _mouseDown)
        {
            // The hidden pair goes first, from the old state, so events keep alternating: Down,
            // Up, then the visible Down. However many pairs were hidden, one is queued.
            if (hiddenPresses > 0 && hiddenReleases > 0)
                QueueClick(_mouseDown, position);
            _input.QueuePointer(down ? PointerEventKind.Down : PointerEventKind.Up, 0, position);
            _mouseDown = down;
        }
        else if (hiddenPresses > 0 && hiddenReleases > 0)
        {
            QueueClick(_mouseDown, position);
        }
        else if (position != _mousePosition)
        {
            _input.QueuePointer(PointerEventKind.Move, 0, position);
        }
        _mousePosition = position;
    }

    /// <summary>A press and release (or, while held, a release and press) that fell between two polls.</summary>
    private void QueueClick(bool heldBefore, Vector2 position)
    {
        // The pair ends in the state it began in, so _mouseDown needs no change.
        _input.QueuePointer(heldBefore ? PointerEventKind.Up : PointerEventKind.Down, 0, position);
        _input.QueuePointer(heldBefore ? PointerEventKind.Down : PointerEventKind.Up, 0, position);
    }

    private void PollTouches()
    {
        Array.Clear(_touchSeen);
        // One pointer fewer than the maximum, as the mouse holds slot 0.
        var count = Math.Min(GetTouchPointCount(), InputState.MaxPointers - 1);
        for (var i = 0; i < count; i++)
        {
            var touchId = GetTouchPointId(i);
            var position = GetTouchPosition(i);
            var pointer = PointerOf(touchId);
            if (pointer < 0)
            {
                // With no slot free the touch is skipped and tried again on the next poll. Slots
                // of fingers lifted in this poll are freed only after this loop.
                pointer = FreePointer();
                if (pointer < 0)
                    continue;
                _touchIdByPointer[pointer] = touchId;
                _input.QueuePointer(PointerEventKind.Down, pointer, position);
            }
            else if (position != _touchPositionByPointer[pointer])
            {
                _input.QueuePointer(PointerEventKind.Move, pointer, position);
            }
            _touchPositionByPointer[pointer] = position;
            _touchSeen[pointer] = true;
        }
        for (var pointer = 1; pointer < InputState.MaxPointers; pointer++)
        {
            // An owned slot that no current touch matched means its finger was lifted.
            if (_touchIdByPointer[pointer] == NoTouch || _touchSeen[pointer])
                continue;
            _input.QueuePointer(PointerEventKind.Up, pointer, _touchPositionByPointer[pointer]);
            _touchIdByPointer[pointer] = NoTouch;
        }
    }

    private int PointerOf(int touchId)
    {
        for (var pointer = 1; pointer < InputState.MaxPointers; pointer++)
        {
            if (_touchIdByPointer[pointer] == touchId)
                return pointer;
        }
        return -1;
    }

    private int FreePointer()
    {
        for (var pointer = 1; pointer < InputState.MaxPointers; pointer++)
        {
            if (_touchIdByPointer[pointer] == NoTouch)
                return pointer;
        }
        return -1;
    }

    private void PollKeys()
    {
        foreach (var key in _releaseNextFrame)
        {
            if (!IsKeyDown(CodeOf(key)))
                Release(key);
        }
        _releaseNextFrame.Clear();

        foreach (var (key, code) in KeyMap.All)
        {
            var down = IsKeyDown(code);
            if (down && !_held[(int)key])
            {
                if (key == Key.Return && AltHeld())
                    SwallowAltReturn();
                else
                    Press(key);
            }
            else if (!down && _held[(int)key])
            {
                if (key == Key.Return && _returnSwallowed)
                    (_held[(int)key], _returnSwallowed) = (false, false);
                else
                    Release(key);
            }
        }

        // Keys pressed and released between two polls only show in the pressed-key queue (Alt of a quick Alt+Enter too).
        var altPressed = false;
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            altPressed |= code is (int)KeyboardKey.LeftAlt or (int)KeyboardKey.RightAlt;
            var key = KeyMap.ToKey(code);
            if (key == Key.None || _held[(int)key])
                continue;
            if (key == Key.Return && (altPressed || AltHeld()))
                key = Key.F11;
            Press(key);
            _releaseNextFrame.Add(key);
        }
    }

    private static bool AltHeld() => IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);

    // Alt+Enter is the full-screen key, as F11 is: the game reads it as an F11 tap, and the menus never see the Enter.
    private void SwallowAltReturn()
    {
        _held[(int)Key.Return] = true;
        _returnSwallowed = true;
        Press(Key.F11);
        _releaseNextFrame.Add(Key.F11);
    }

    /// <summary>The first plugged-in pad drives the game; another one takes over when it is unplugged.</summary>
    private void PollGamepad()
    {
        // The current pad is kept while it stays connected, even if one appears in a lower slot.
        if (_pad == NoPad || !IsGamepadAvailable(_pad))
            _pad = FirstAvailablePad();
        _input.QueueGamepadConnected(_pad != NoPad);
        foreach (var (key, button) in KeyMap.Pad)
        {
            // Without a pad each button counts as up, so those held at unplugging are released;
            // this loop must therefore run before the early return.
            var down = _pad != NoPad && IsGamepadButtonDown(_pad, button);
            if (down && !_held[(int)key])
                Press(key);
            else if (!down && _held[(int)key])
                Release(key);
        }
        if (_pad == NoPad)
            return;
        QueueStick(GamepadAxis.LeftX, PadAxis.LeftX);
        QueueStick(GamepadAxis.LeftY, PadAxis.LeftY);
        QueueStick(GamepadAxis.RightX, PadAxis.RightX);
        QueueStick(GamepadAxis.RightY, PadAxis.RightY);
        QueueTrigger(GamepadAxis.LeftTrigger, PadAxis.LeftTrigger);
        QueueTrigger(GamepadAxis.RightTrigger, PadAxis.RightTrigger);
    }

    private static int FirstAvailablePad()
    {
        for (var pad = 0; pad < PadSlots; pad++)
        {
            if (IsGamepadAvailable(pad))
                return pad;
        }
        return NoPad;
    }

    private void QueueStick(GamepadAxis axis, PadAxis source)
    {
        var value = GetGamepadAxisMovement(_pad, source);
        // Each axis is treated on its own: 0.2 gives 0, 0.6 gives (0.6 − 0.2) / 0.8 = 0.5, and −1
        // stays −1.
        var magnitude = MathF.Abs(value);
        // Rescaled past the dead zone, so a stick just outside it starts from 0 instead of jumping.
        var live = magnitude <= StickDeadZone ? 0f : MathF.Sign(value) * (magnitude - StickDeadZone) / (1f - StickDeadZone);
        _input.QueueAxis(axis, live);
    }

    private void QueueTrigger(GamepadAxis axis, PadAxis source)
    {
        // The window library reports a released trigger as −1 and a fully pulled one as 1.
        var pulled = (GetGamepadAxisMovement(_pad, source) + 1f) * 0.5f;
        // Unlike the sticks, the value is not rescaled past the dead zone: a reported −0.8 becomes
        // 0.1 and is queued as 0.1.
        _input.QueueAxis(axis, pulled <= TriggerDeadZone ? 0f : pulled);
    }

    /// <summary>
    /// Press and Release change _held and queue the event together; writing either alone would lose
    /// or repeat an event.
    /// </summary>
    private void Press(Key key)
    {
        _held[(int)key] = true;
        _input.QueueKeyDown(key);
    }

    private void Release(Key key)
    {
        _held[(int)key] = false;
        _input.QueueKeyUp(key);
    }

    private static KeyboardKey CodeOf(Key key)
    {
        foreach (var (mapped, code) in KeyMap.All)
        {
            if (mapped == key)
                return code;
        }
        // Null never reads as down, so a key without a mapping is simply released.
        return KeyboardKey.Null;
    }
}
