using System.Numerics;
using Veltro.Engine.Loop;

namespace Veltro.Engine.Device;

/// <summary>
/// Keys and pointers of one loop. The host queues changes between frames; step 2 of the frame applies
/// them, so every reader in a frame sees the same state.
/// </summary>
public sealed class InputState : EngineModule
{
    public const int MaxPointers = 10;

    /// <summary>Pointers from this id up are pressed by the game's own hands (menus by keys, the autopilot), not by the player's mouse or touch.</summary>
    public const int FirstScriptedPointer = MaxPointers - 4;

    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly List<PointerInput> _queuedPointers = new();
    private readonly List<PointerInput> _framePointers = new();
    private readonly HashSet<Key> _queuedPresses = new();
    private readonly HashSet<Key> _queuedReleases = new();
    private readonly HashSet<Key> _queuedHolds = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly HashSet<Key> _held = new();
    private readonly Pointer[] _pointers = new Pointer[MaxPointers];
    private readonly float[] _queuedAxes = new float[AxisCount];
    private readonly float[] _axes = new float[AxisCount];
    private bool _queuedGamepadConnected;

    /// <summary>The pointer changes applied this frame, in order, for the UI event system.</summary>
    public IReadOnlyList<PointerInput> FramePointerEvents => _framePointers;

    public void QueuePointer(PointerEventKind kind, int pointerId, Vector2 position)
    {
        if (pointerId is < 0 or >= MaxPointers)
            return;
        _queuedPointers.Add(new PointerInput(kind, pointerId, position));
    }

    /// <summary>Queues a key going down; it reads as pressed (and held) from the next frame.</summary>
    public void QueueKeyDown(Key key) => _queuedPresses.Add(key);

    public void QueueKeyUp(Key key) => _queuedReleases.Add(key);

    /// <summary>
    /// Queues a key as held from the next frame on without its going down then, as a key held since before the frame
    /// reads: for a replay of a run that began with keys held. That frame's own presses and releases come after it.
    /// </summary>
    public void QueueKeyHeld(Key key) => _queuedHolds.Add(key);

    /// <summary>The keys held now.</summary>
    public IReadOnlyCollection<Key> HeldKeys => _held;

    /// <summary>The keys that went down and up this frame, for a recording of the player's hands.</summary>
    public IReadOnlyCollection<Key> FrameKeyPresses => _pressed;
    public IReadOnlyCollection<Key> FrameKeyReleases => _released;

    /// <summary>True in the one frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    public bool GetKeyUp(Key key) => _released.Contains(key);

    public bool GetKey(Key key) => _held.Contains(key);

    /// <summary>The device of the last press, click, drag or stick push (the mouse or touch until something else is used).</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Whether a gamepad is plugged in this frame.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>Sets a gamepad axis from the next frame on (clamped to the axis's range).</summary>
    public void QueueAxis(GamepadAxis axis, float value)
    {
        var min = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
        _queuedAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
    }

    /// <summary>Plugs or unplugs the gamepad from the next frame on; unplugged, every axis reads 0.</summary>
    public void QueueGamepadConnected(bool connected) => _queuedGamepadConnected = connected;

    public float GetAxis(GamepadAxis axis) => _axes[(int)axis];

    public ref readonly Pointer GetPointer(int id) => ref _pointers[id];

    /// <summary>Pointer 0 (the mouse) in screen pixels.</summary>
    public Vector2 PointerPosition => _pointers[0].Position;

    public bool AnyPointerDown
    {
        get
        {
            for (var i = 0; i < MaxPointers; i++)
            {
                if (_pointers[i].IsDown)
                    return true;
            }
            return false;
        }
    }

    // First in step 2, before the event system reads the frame's pointers.
    protected internal override void Attach(EngineLoop loop) => loop.AddPhaseHandler(FramePhase.Input, BeginFrame, int.MinValue);

    internal void BeginFrame()
    {
        _framePointers.Clear();
        for (var i = 0; i < MaxPointers; i++)
        {
            _pointers[i].Delta = Vector2.Zero;
            _pointers[i].WentDown = false;
            _pointers[i].WentUp = false;
        }
        foreach (var change in _queuedPointers)
        {
            ref var pointer = ref _pointers[change.PointerId];
            pointer.Id = change.PointerId;
            pointer.Delta += change.Position - pointer.Position;
            pointer.Position = change.Position;
            switch (change.Kind)
            {
                case PointerEventKind.Down:
                    pointer.IsDown = true;
                    pointer.WentDown = true;
                    pointer.PressPosition = change.Position;
                    pointer.Delta = Vector2.Zero;
                    break;
                case PointerEventKind.Up:
                    pointer.IsDown = false;
                    pointer.WentUp = true;
                    break;
            }
            if (change.PointerId < FirstScriptedPointer && (change.Kind == PointerEventKind.Down || pointer.Delta != Vector2.Zero))
                LastDevice = InputDevice.Pointer;
            _framePointers.Add(change);
        }
        _queuedPointers.Clear();

        _pressed.Clear();
        _released.Clear();
        _held.UnionWith(_queuedHolds);
        _queuedHolds.Clear();
        foreach (var key in _queuedPresses)
        {
            _pressed.Add(key);
            _held.Add(key);
            LastDevice = key >= Key.PadA ? InputDevice.Gamepad : InputDevice.Keyboard;
        }
        foreach (var key in _queuedReleases)
        {
            _released.Add(key);
            _held.Remove(key);
        }
        _queuedPresses.Clear();
        _queuedReleases.Clear();

        GamepadConnected = _queuedGamepadConnected;
        if (GamepadConnected)
        {
            // A stick or trigger pushed well past its rest this frame (drift stays below this; a held one is not news).
            for (var i = 0; i < AxisCount; i++)
            {
                if (MathF.Abs(_queuedAxes[i]) > 0.5f && MathF.Abs(_axes[i]) <= 0.5f)
                    LastDevice = InputDevice.Gamepad;
            }
            Array.Copy(_queuedAxes, _axes, AxisCount);
        }
        else
            Array.Clear(_axes);
    }
}
