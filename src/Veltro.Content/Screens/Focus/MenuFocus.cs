using System.Numerics;
using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Focus;

/// <summary>
/// Menus by keyboard and gamepad on every screen: the arrows or the D-pad move a visible focus between the
/// widgets a click could reach, Enter, Space or A press the focused one (or the screen's main button), and
/// Left/Right move a focused slider. A press is a click of a pointer of its own at the widget's centre, so
/// it takes the same path as the mouse. While a level is driven the keys belong to the bus.
/// </summary>
public sealed class MenuFocus : SceneComponent
{
    /// <summary>The pointer that presses the focused widget, apart from the mouse, touches and the driving hands.</summary>
    public const int PointerId = InputState.FirstScriptedPointer;

    /// <summary>Share of a slider's range one Left/Right press moves it.</summary>
    public const float SliderStep = 0.1f;

    /// <summary>
    /// Seconds after the driving ends by itself (a level won or lost) in which the menu keys do nothing: the keys
    /// still pressed to steer and drive must not wander over the result card and press its buttons.
    /// </summary>
    public const float KeysAfterDrivingSeconds = 0.6f;

    private readonly List<Selectable> _candidates = new();
    private double _droveUntil = double.NegativeInfinity;
    private Selectable? _focused;
    private FocusRing? _ring;
    private Vector2? _lift;

    /// <summary>The widget with the focus, while it can still be reached.</summary>
    public Selectable? Focused => _focused is { IsDestroyed: false } focused && IsReachable(focused) ? focused : null;

    protected override void Update()
    {
        var input = EngineLoop.RequireCurrent().Input;
        if (_lift is { } at)
        {
            input.QueuePointer(PointerEventKind.Up, PointerId, at);
            _lift = null;
        }
        if (EngineLoop.RequireCurrent().Module<KeyCapture>().HoldsKeys)
            return;
        var driving = FollowDriving();
        var move = Move();
        var press = Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.PadA);
        if (move == Vector2.Zero && !press)
        {
            if (_ring is { } ring && ring.Target is not null && (Focused is null || OtherPointerPressed(input)))
                ring.Hide();
            return;
        }
        if (driving || Time.UnscaledTimeExact < _droveUntil + KeysAfterDrivingSeconds)
            return;
        Collect();
        if (_candidates.Count == 0)
            return;
        var focused = Focused;
        if (press)
        {
            if ((focused ?? MainButton()) is { } target and not Slider)
                Press(input, target);
            return;
        }
        if (focused is Slider slider && move.Y == 0 && _ring?.Target == slider.Node)
            slider.NormalizedValue += move.X * SliderStep;
        else
            Focus(focused is null || _ring?.Target != focused.Node ? MainButton() ?? _candidates[0] : Next(focused, move) ?? focused);
    }

    private static Vector2 Move()
    {
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.PadLeft))
            return -Vector2.UnitX;
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.PadRight))
            return Vector2.UnitX;
        // Screen y grows downwards.
        if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.PadUp))
            return -Vector2.UnitY;
        if (Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.PadDown))
            return Vector2.UnitY;
        return Vector2.Zero;
    }

    /// <summary>A mouse or touch press: the player went back to pointing, so the frame goes away.</summary>
    private static bool OtherPointerPressed(InputState input)
    {
        foreach (var change in input.FramePointerEvents)
        {
            if (change.Kind == PointerEventKind.Down && change.PointerId != PointerId)
                return true;
        }
        return false;
    }

    /// <summary>Whether a level is being driven; notes when it was last, unless the player paused it himself.</summary>
    private bool FollowDriving()
    {
        switch (Modules.All.Resolve<CGUI>()?.GuiManager.Value?.TryGet<GameScreen>())
        {
            case { IsHidden: false, IsPaused: false }:
                _droveUntil = Time.UnscaledTimeExact;
                return true;
            case { IsHidden: false, IsPaused: true }:
                _droveUntil = double.NegativeInfinity;
                return false;
            default:
                return false;
        }
    }

    private void Focus(Selectable target)
    {
        _focused = target;
        if (_ring is null || _ring.IsDestroyed)
            _ring = new FocusRing(target.Node);
        _ring.Show(target.Node);
    }

    private void Press(InputState input, Selectable target)
    {
        var at = Centre(target);
        input.QueuePointer(PointerEventKind.Down, PointerId, at);
        _lift = at;
    }

    /// <summary>The reachable widget nearest in <paramref name="move"/>'s direction, by distance along plus sideways.</summary>
    private Selectable? Next(Selectable from, Vector2 move)
    {
        var origin = Centre(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (candidate == from)
                continue;
            var offset = Centre(candidate) - origin;
            var along = Vector2.Dot(offset, move);
            if (along <= 1f)
                continue;
            var across = MathF.Abs(offset.X * move.Y - offset.Y * move.X);
            var score = along + across;
            if (score < bestScore)
                (best, bestScore) = (candidate, score);
        }
        return best;
    }

    private Selectable? MainButton()
    {
        foreach (var candidate in _candidates)
        {
            if (candidate.GetComponent<MainButton>() is not null)
                return candidate;
        }
        return null;
    }

    private void Collect()
    {
        _candidates.Clear();
        foreach (var selectable in SceneManager.FindAll<Selectable>())
        {
            if (IsReachable(selectable))
                _candidates.Add(selectable);
        }
    }

    /// <summary>Shown, interactable, and what a click at its centre would hit (nothing covers it).</summary>
    private static bool IsReachable(Selectable selectable)
    {
        if (!selectable.IsActiveAndEnabled || !selectable.IsInteractable() || selectable.Node.RectTransform is null)
            return false;
        var hit = CanvasSystem.Current.RaycastTop(Centre(selectable));
        for (var node = hit?.Node; node is not null; node = node.Parent)
        {
            if (node == selectable.Node)
                return true;
        }
        return false;
    }

    private static Vector2 Centre(Selectable selectable) => ScreenSpace.ScreenRect(selectable.Node.RectTransform!).Center;
}
