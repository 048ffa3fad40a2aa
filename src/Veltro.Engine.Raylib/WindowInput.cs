using System.Numerics;
using Raylib_cs;
using Veltro.Engine.Device;
using static Raylib_cs.Raylib;

namespace Veltro.Engine.Raylib;

/// <summary>
/// Turns the window's polled input into the engine's queued input: the left mouse button is pointer 0,
/// touch points are pointers 1 and up, keys go down and up once each. Called once per frame, before the tick.
/// </summary>
internal sealed class WindowInput
{
    private const int NoTouch = -1;

    private readonly InputState _input;
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly List<Key> _releaseNextFrame = new();
    private readonly int[] _touchIdByPointer = new int[InputState.MaxPointers];
    private readonly Vector2[] _touchPositionByPointer = new Vector2[InputState.MaxPointers];
    private readonly bool[] _touchSeen = new bool[InputState.MaxPointers];
    private bool _mouseDown;
    private Vector2 _mousePosition = new(float.NaN);

    public WindowInput(InputState input)
    {
        _input = input;
        Array.Fill(_touchIdByPointer, NoTouch);
    }

    public void Poll()
    {
        PollMouse();
        PollTouches();
        PollKeys();
    }

    private void PollMouse()
    {
        var position = GetMousePosition();
        var down = IsMouseButtonDown(MouseButton.Left);
        if (down != _mouseDown)
        {
            _input.QueuePointer(down ? PointerEventKind.Down : PointerEventKind.Up, 0, position);
            _mouseDown = down;
        }
        else if (!down && IsQuickClick())
        {
            // Pressed and released between two polls: the button reads up again, only the tap gesture saw it.
            _input.QueuePointer(PointerEventKind.Down, 0, position);
            _input.QueuePointer(PointerEventKind.Up, 0, position);
        }
        else if (position != _mousePosition)
        {
            _input.QueuePointer(PointerEventKind.Move, 0, position);
        }
        _mousePosition = position;
    }

    private static bool IsQuickClick()
    {
        var gesture = GetGestureDetected();
        return (gesture == Gesture.Tap || gesture == Gesture.DoubleTap) && GetTouchPointCount() == 0;
    }

    private void PollTouches()
    {
        Array.Clear(_touchSeen);
        var count = Math.Min(GetTouchPointCount(), InputState.MaxPointers - 1);
        for (var i = 0; i < count; i++)
        {
            var touchId = GetTouchPointId(i);
            var position = GetTouchPosition(i);
            var pointer = PointerOf(touchId);
            if (pointer < 0)
            {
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
                Press(key);
            else if (!down && _held[(int)key])
                Release(key);
        }

        // Keys pressed and released between two polls only show in the pressed-key queue.
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var key = KeyMap.ToKey(code);
            if (key == Key.None || _held[(int)key])
                continue;
            Press(key);
            _releaseNextFrame.Add(key);
        }
    }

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
        return KeyboardKey.Null;
    }
}
