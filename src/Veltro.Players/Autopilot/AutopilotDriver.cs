using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.Gui;
using Quillon.veltro;
using Veltro.Content;
using Veltro.Content.Screens;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;
using Veltro.Players.Hands;

namespace Veltro.Players.Autopilot;

/// <summary>
/// Plays the game through the player's own controls: taps the buttons it sees (close a dialog, continue,
/// retry, play) and drives with the HUD's own wheel and lever, as the keys do. Call <see cref="Step"/> once
/// before every frame; its taps are applied at the start of that frame, its wheel and lever at once.
/// </summary>
public sealed class AutopilotDriver
{
    /// <summary>Pointer id of the tapping finger, above those the mouse and touch screen use.</summary>
    public const int TapPointer = InputState.MaxPointers - 2;

    /// <summary>Degrees the wheel turns per frame at most, as a hand turns it: the pilot's tuning was found with this.</summary>
    public const float MaxTurnPerFrame = 15f;

    /// <summary>Real seconds between two taps: a button that did not react is tapped again.</summary>
    public const float TapInterval = 0.5f;

    /// <summary>Fade alpha above which the screen counts as covered (a level loading).</summary>
    public const float CoveredAlpha = 0.5f;

    /// <summary>The buttons tapped when shown, most urgent first: dialogs are put away (the rating prompt for later, the quit question by staying), a paused game resumed.</summary>
    private static readonly string[] Buttons =
        [UiNames.LaterButton, UiNames.StayButton, UiNames.CloseButton, UiNames.ResumeButton, UiNames.ContinueButton, UiNames.RetryButton, UiNames.PlayButton];

    private readonly InputState _input;
    private readonly GameContent _content;
    private bool _backDown;
    private readonly Finger _tap;
    private GameScreen? _holding;
    private float _wheelAngle;
    private float _nextTap;
    private CLevel? _level;
    private bool _restartWanted;

    public AutopilotDriver(InputState input, GameContent content)
    {
        _input = input;
        _content = content;
        _tap = new Finger(input, TapPointer);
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
            LetGo();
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
            LetGo();
    }

    private void PressBack()
    {
        LetGo();
        _input.QueueKeyDown(Key.Escape);
        _backDown = true;
        _nextTap = Time.UnscaledTime + TapInterval;
        LastTapped = "the back key";
    }

    private void Tap(RectTransform button, string name)
    {
        LetGo();
        _tap.Down(ScreenSpace.ScreenRect(button).Center);
        _nextTap = Time.UnscaledTime + TapInterval;
        LastTapped = name;
    }

    private bool Drive(RectTransform wheel)
    {
        if (App.Common.Resolve<CGame>() is not { } game || game.CurrentLevel.Value is not { IsDestroyed: false } level
            || wheel.Node.GetComponentInParent<GameScreen>() is not { } screen)
            return false;
        if (level != _level)
        {
            _level = level;
            Sight = null;
            Pilot = null;
        }
        if (Sight is null)
        {
            var levels = _content.Playable;
            var index = game.LvlNum.Value;
            if (index < 0 || index >= levels.Count || LevelSight.Look(level, levels.At(index).Road) is not { } sight)
                return false;
            Sight = sight;
            Pilot = new Pilot(sight.Plan, sight.Geometry, hazards: sight.Hazards);
        }
        var view = Sight.View(screen.BreakTutorActive);
        var command = Reflexes is { } reflexes ? reflexes.Act(Pilot!.Decide(reflexes.Perceive(view)), view) : Pilot!.Decide(view);
        SetLever(screen, command.Reverse);
        return command.Hold && Turn(screen, command.WheelDegrees(screen.MaxSteerAngle));
    }

    /// <summary>Holds the wheel and turns it towards <paramref name="degrees"/>; a wheel grabbed while springing back goes on from where it stands.</summary>
    private bool Turn(GameScreen screen, float degrees)
    {
        if (_holding != screen)
            _wheelAngle = screen.WheelAngle;
        _wheelAngle = MathUtil.MoveTowards(_wheelAngle, degrees, MaxTurnPerFrame);
        _holding = screen.HoldWheel(_wheelAngle) ? screen : null;
        return _holding is not null;
    }

    private void LetGo()
    {
        _holding?.ReleaseWheel();
        _holding = null;
    }

    /// <summary>Moves the lever to drive or reverse when it stands elsewhere, as a tap on its end would, one tap's time apart.</summary>
    private void SetLever(GameScreen screen, bool reverse)
    {
        var gear = reverse ? Gear.Reverse : Gear.Drive;
        if (Time.UnscaledTime < _nextTap || screen.CurrentGear == gear || ScreenNodes.FindShown(UiNames.GearLever) is null)
            return;
        screen.ChangeGear(gear);
        _nextTap = Time.UnscaledTime + TapInterval;
        LastTapped = UiNames.GearLever;
    }
}
