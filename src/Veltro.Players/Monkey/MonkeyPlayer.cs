using System.Globalization;
using System.Numerics;
using Veltro.Content;
using Veltro.Content.Screens;
using Veltro.Players.Autopilot;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;
using Veltro.Players.Hands;

namespace Veltro.Players.Monkey;

/// <summary>
/// A player who knows nothing about the game: one random gesture after another through the player's own
/// controls (holds and turns of the wheel, lever flips, taps on whatever can be pressed or anywhere, keys,
/// Escape, visits to the collection and settings, idle waits of up to <see cref="LongestIdle"/> seconds).
/// Seeded, so an episode repeats exactly. Call <see cref="Step"/> once before every frame.
/// </summary>
public sealed class MonkeyPlayer
{
    /// <summary>Pointer ids of the monkey's two fingers: the mouse's and a second touch.</summary>
    public const int TapPointer = 0;
    public const int WheelPointer = 1;

    /// <summary>Real seconds of the longest idle wait.</summary>
    public const float LongestIdle = 30f;

    private static readonly Key[] Keys =
    [
        Key.Space, Key.W, Key.Up, Key.S, Key.Down, Key.A, Key.D, Key.Left, Key.Right, Key.Escape, Key.Return, Key.Tab,
        Key.PadA, Key.PadB, Key.PadX, Key.PadY, Key.PadLeftShoulder, Key.PadRightShoulder, Key.PadStart, Key.PadBack,
        Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight,
    ];

    /// <summary>Gestures by weight: each appears in the list as many times as it should be picked.</summary>
    private static readonly Gesture[] Choices =
    [
        Gesture.Idle, Gesture.Idle, Gesture.Idle,
        Gesture.Wheel, Gesture.Wheel, Gesture.Wheel, Gesture.Wheel,
        Gesture.Lever,
        Gesture.Press, Gesture.Press, Gesture.Press,
        Gesture.TapAnywhere,
        Gesture.Key, Gesture.Key,
        Gesture.Stick,
        Gesture.Escape,
        Gesture.Visit,
    ];

    private readonly Random _random;
    private readonly InputState _input;
    private readonly GameContent _content;
    private readonly Action<string>? _trace;
    private readonly Finger _finger;
    private readonly WheelHand _wheel;
    private readonly List<RectTransform> _pressable = new();
    private Gesture _gesture = Gesture.Idle;
    private float _until;
    private float _wheelAngle;
    private float _nextTurn;
    private Vector2 _dragTo;
    private Key _key;

    public MonkeyPlayer(InputState input, GameContent content, Random random, Action<string>? trace = null)
    {
        _input = input;
        _content = content;
        _random = random;
        _trace = trace;
        _finger = new Finger(input, TapPointer);
        _wheel = new WheelHand(new Finger(input, WheelPointer));
        // A pad lies on the desk all along, as the keyboard does.
        input.QueueGamepadConnected(true);
    }

    public void Step()
    {
        var now = Time.UnscaledTime;
        if (now < _until)
        {
            Continue(now);
            return;
        }
        LetGo();
        Begin(Choices[_random.Next(Choices.Length)], now);
    }

    /// <summary>Lifts every finger and key, as a player does who puts the game down.</summary>
    public void LetGo()
    {
        _finger.Up();
        _wheel.Release();
        if (_key != Key.None)
            _input.QueueKeyUp(_key);
        _key = Key.None;
        _input.QueueAxis(GamepadAxis.LeftX, 0);
        _input.QueueAxis(GamepadAxis.RightTrigger, 0);
    }

    private void Continue(float now)
    {
        switch (_gesture)
        {
            case Gesture.Wheel when ScreenNodes.FindShown(UiNames.SteeringWheel) is { } wheel:
                if (now >= _nextTurn)
                    TurnTo(now);
                _wheel.Hold(wheel, _wheelAngle);
                break;
            case Gesture.Wheel:
                _wheel.Release();
                break;
            case Gesture.Lever:
                _finger.MoveTo(_dragTo);
                break;
        }
    }

    private void Begin(Gesture gesture, float now)
    {
        _gesture = gesture;
        var seconds = gesture switch
        {
            Gesture.Idle => _random.NextDouble() < 0.15 ? Between(3, LongestIdle) : Between(0.1f, 3),
            Gesture.Wheel => Between(0.2f, 10),
            Gesture.Key => _random.NextDouble() < 0.5 ? Between(0, 0.2f) : Between(0.2f, 5),
            Gesture.Stick => Between(0.2f, 8),
            _ => Between(0, 0.4f),
        };
        _until = now + seconds;
        var what = gesture switch
        {
            Gesture.Wheel => StartWheel(now),
            Gesture.Lever => FlipLever(),
            Gesture.Press => PressSomething(),
            Gesture.TapAnywhere => TapAt(new Vector2(Between(0, Screen.Width), Between(0, Screen.Height)), "the screen"),
            Gesture.Key => HoldKey(Keys[_random.Next(Keys.Length)]),
            Gesture.Stick => PushStick(),
            Gesture.Escape => HoldKey(Key.Escape),
            Gesture.Visit => Visit(),
            _ => "idle",
        };
        _trace?.Invoke(string.Create(CultureInfo.InvariantCulture, $"monkey: {now:0.00} s {what} for {seconds:0.00} s"));
    }

    private string StartWheel(float now)
    {
        TurnTo(now);
        return "holds the wheel";
    }

    private void TurnTo(float now)
    {
        var maxWheel = _content.Config.Core.Player?.MaxSteerAngle ?? 135f;
        _wheelAngle = _random.NextDouble() < 0.3 ? 0 : Between(-maxWheel, maxWheel);
        _nextTurn = now + Between(0.2f, 2);
    }

    /// <summary>Presses the lever somewhere along it and drags to another point of it (or stays).</summary>
    private string FlipLever()
    {
        if (ScreenNodes.FindShown(UiNames.GearLever) is not { } lever)
            return "looks for the lever";
        var box = ScreenSpace.ScreenRect(lever);
        Vector2 Along() => new(box.X + box.Width * Between(0.2f, 0.8f), box.Y + box.Height * Between(0, 1));
        var from = Along();
        _dragTo = _random.NextDouble() < 0.5 ? from : Along();
        _finger.Down(from);
        return "drags the lever";
    }

    private string PressSomething()
    {
        _pressable.Clear();
        ScreenNodes.CollectPressable(_pressable);
        if (_pressable.Count == 0)
            return "finds nothing to press";
        var target = _pressable[_random.Next(_pressable.Count)];
        return Press(target, target.Node.Name);
    }

    private string Visit()
    {
        var name = _random.NextDouble() < 0.5 ? UiNames.CollectionButton : UiNames.SettingsButton;
        return ScreenNodes.FindShown(name) is { } button ? Press(button, name) : "looks for " + name;
    }

    private string Press(RectTransform target, string name)
    {
        var box = ScreenSpace.ScreenRect(target);
        return TapAt(new Vector2(box.X + box.Width * Between(0.25f, 0.75f), box.Y + box.Height * Between(0.25f, 0.75f)), name);
    }

    private string TapAt(Vector2 point, string name)
    {
        _finger.Down(point);
        return string.Create(CultureInfo.InvariantCulture, $"taps {name} at ({point.X:0}, {point.Y:0})");
    }

    private string HoldKey(Key key)
    {
        _key = key;
        _input.QueueKeyDown(key);
        return "holds " + key;
    }

    /// <summary>Steers with the left stick and presses the right trigger, each somewhere in its range.</summary>
    private string PushStick()
    {
        var steer = Between(-1, 1);
        var trigger = Between(0, 1);
        _input.QueueAxis(GamepadAxis.LeftX, steer);
        _input.QueueAxis(GamepadAxis.RightTrigger, trigger);
        return string.Create(CultureInfo.InvariantCulture, $"pushes the stick to {steer:0.00} with the trigger at {trigger:0.00}");
    }

    private float Between(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    private enum Gesture
    {
        Idle,
        Wheel,
        Lever,
        Press,
        TapAnywhere,
        Key,
        Stick,
        Escape,
        Visit,
    }
}
