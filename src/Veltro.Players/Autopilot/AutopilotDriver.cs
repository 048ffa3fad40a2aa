using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.Gui;
using Quillon.veltro;
using System.Numerics;
using Veltro.Content;
using Veltro.Content.Screens;
using Veltro.Content.Screens.Hud;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Players.Autopilot;

/// <summary>
/// Plays the game through the player's own controls: taps the buttons it sees (close a dialog, continue,
/// retry, play) and drives with a finger on the HUD's steering wheel. Call <see cref="Step"/> once
/// before every frame; its touches are applied at the start of that frame.
/// </summary>
public sealed class AutopilotDriver
{
    /// <summary>Pointer ids of the two fingers, above those the mouse and touch screen use.</summary>
    public const int WheelPointer = InputState.MaxPointers - 1;
    public const int TapPointer = InputState.MaxPointers - 2;

    /// <summary>Real seconds between two taps: a button that did not react is tapped again.</summary>
    public const float TapInterval = 0.5f;

    /// <summary>Share of the lever's height from its bottom (reverse) or top (drive) end where it is tapped.</summary>
    public const float LeverEnd = 0.9f;

    /// <summary>Fade alpha above which the screen counts as covered (a level loading).</summary>
    public const float CoveredAlpha = 0.5f;

    /// <summary>The buttons tapped when shown, most urgent first: dialogs are put away (the rating prompt for later), a paused game resumed.</summary>
    private static readonly string[] Buttons =
        [UiNames.LaterButton, UiNames.CloseButton, UiNames.ResumeButton, UiNames.ContinueButton, UiNames.RetryButton, UiNames.PlayButton];

    private readonly InputState _input;
    private readonly GameContent _content;
    private bool _backDown;
    private readonly Finger _tap;
    private readonly WheelHand _wheel;
    private float _nextTap;
    private CLevel? _level;
    private bool _restartWanted;

    public AutopilotDriver(InputState input, GameContent content)
    {
        _input = input;
        _content = content;
        _tap = new Finger(input, TapPointer);
        _wheel = new WheelHand(new Finger(input, WheelPointer));
    }

    /// <summary>What stands between the pilot and the game; none for the autopilot itself.</summary>
    public IPilotReflexes? Reflexes { get; init; }

    /// <summary>The level being driven, as the autopilot sees it; null between levels.</summary>
    public LevelSight? Sight { get; private set; }

    public Pilot? Pilot { get; private set; }

    /// <summary>The button last tapped, for the log.</summary>
    public string? LastTapped { get; private set; }

    /// <summary>Asks for the level to be started over with the top panel's restart button (a bus stuck for good).</summary>
    public void RestartLevel() => _restartWanted = true;

    public void Step()
    {
        if (_tap.IsDown || _backDown)
        {
            _tap.Up();
            if (_backDown)
                _input.QueueKeyUp(Key.Escape);
            _backDown = false;
            return;
        }
        if (StaticCanvas.Instance?.FadeCanvasGroup is { Alpha: > CoveredAlpha })
        {
            _wheel.Release();
            return;
        }
        if (Time.UnscaledTime >= _nextTap)
        {
            if (_restartWanted && ScreenNodes.FindShown(UiNames.RestartButton) is { } restart)
            {
                _restartWanted = false;
                Tap(restart, UiNames.RestartButton);
                return;
            }
            foreach (var name in Buttons)
            {
                if (ScreenNodes.FindShown(name) is { } button)
                {
                    Tap(button, name);
                    return;
                }
            }
            // A pause overlay with its resume covered (its settings open): the back key folds it up.
            if (Modules.All.Resolve<CGUI>()?.GuiManager.Value?.TryGet<PauseScreen>() is { IsActiveAndEnabled: true })
            {
                PressBack();
                return;
            }
        }
        if (ScreenNodes.FindShown(UiNames.SteeringWheel) is not { } wheel || !Drive(wheel))
            _wheel.Release();
    }

    private void PressBack()
    {
        _wheel.Release();
        _input.QueueKeyDown(Key.Escape);
        _backDown = true;
        _nextTap = Time.UnscaledTime + TapInterval;
        LastTapped = "the back key";
    }

    private void Tap(RectTransform button, string name)
    {
        _wheel.Release();
        TapAt(ScreenSpace.ScreenRect(button).Center, name);
    }

    private void TapAt(Vector2 point, string name)
    {
        _tap.Down(point);
        _nextTap = Time.UnscaledTime + TapInterval;
        LastTapped = name;
    }

    private bool Drive(RectTransform wheel)
    {
        if (App.Common.Resolve<CGame>() is not { } game || game.CurrentLevel.Value is not { IsDestroyed: false } level)
            return false;
        if (level != _level)
        {
            _level = level;
            Sight = null;
            Pilot = null;
        }
        if (Sight is null)
        {
            var levels = _content.Levels.Levels;
            var index = game.LvlNum.Value;
            if (index < 0 || index >= levels.Count || LevelSight.Look(level, levels[index].Road) is not { } sight)
                return false;
            Sight = sight;
            Pilot = new Pilot(sight.Plan, sight.Geometry);
        }
        var lesson = wheel.Node.GetComponentInParent<GameScreen>() is { BreakTutorActive: true };
        var view = Sight.View(lesson);
        var command = Reflexes is { } reflexes ? reflexes.Act(Pilot!.Decide(reflexes.Perceive(view)), view) : Pilot!.Decide(view);
        SetLever(command.Reverse);
        if (!command.Hold)
            return false;
        var maxWheel = _content.Config.Core.Player?.MaxSteerAngle ?? 135f;
        // A positive wheel angle turns counter-clockwise, which steers left.
        _wheel.Hold(wheel, -command.Steer * maxWheel);
        return true;
    }

    /// <summary>Taps the lever's top (drive) or bottom (reverse) with a second finger when its knob stands elsewhere.</summary>
    private void SetLever(bool reverse)
    {
        if (Time.UnscaledTime < _nextTap || ScreenNodes.FindShown(UiNames.GearLever) is not { } lever || lever.Node.GetComponent<Slider>() is not { } knob)
            return;
        var player = _content.Config.Core.Player ?? new PlayerConfig();
        var shown = knob.Value > player.UIReverseGear ? Gear.Reverse : knob.Value <= player.UIDriveGear ? Gear.Drive : Gear.Neutral;
        if (shown == (reverse ? Gear.Reverse : Gear.Drive))
            return;
        var box = ScreenSpace.ScreenRect(lever);
        TapAt(new Vector2(box.Center.X, box.Y + box.Height * (reverse ? LeverEnd : 1f - LeverEnd)), UiNames.GearLever);
    }
}
