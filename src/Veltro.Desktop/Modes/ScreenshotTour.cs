/*
 * Advances one step per BeforeFrame call, which the caller makes before each frame it runs until
 * IsDone. A call first settles what the last one left behind (the result of a screenshot, a finger
 * to lift), then lets the autopilot act, then counts down a wait, then takes a pending shot, and
 * reaches the stage switch only when none of these holds it back. The stage switch tests whether
 * the game shows what the stage needs; if not, the same test runs again next frame. Shot and Next
 * set the wait and what follows it, so timing is counted in frames, not seconds.
 */
using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content;
using Veltro.Content.Screens;
using Veltro.Players.Autopilot;
using Veltro.Engine.Device;
using Veltro.Engine.Raylib;
using Veltro.Engine.UI;

namespace Veltro.Desktop.Modes;

/// <summary>
/// Walks through the game in a window and photographs each stage: loading, lobby, settings,
/// collection, driving, boarding, win and fail. The driving is the autopilot's; the fail screen is
/// reached by reporting the second level lost, as a crash would.
/// </summary>
public sealed class ScreenshotTour(RaylibHost host, GameContent content, string folder, TextWriter output)
{
    /// <summary>
    /// Shared with the autopilot. The tour taps only while _autopilot is null, so the two do not
    /// mix their presses on this pointer.
    /// </summary>
    private const int TapPointer = AutopilotDriver.TapPointer;

    /// <summary>
    /// A stage names what the tour is waiting to see or tap. It stays current while its shot
    /// settles and moves on when the shot is taken.
    /// </summary>
    private enum Stage
    {
        Loading,
        Lobby,
        Settings,
        CloseSettings,
        Collection,
        CloseCollection,
        Driving,
        Boarding,
        Win,
        NextLobby,
        Fail,
        Done,
    }

    private Stage _stage;
    /// <summary>
    /// Calls of BeforeFrame still to let pass before the pending shot or the stage is looked at.
    /// </summary>
    private int _wait;
    private AutopilotRun? _autopilot;
    /// <summary>
    /// Where the last tap went down, kept so the next call can lift the finger at the same point.
    /// </summary>
    private (float X, float Y)? _release;
    /// <summary>
    /// The shot to take once _wait reaches zero, and the stage after it. While it is set the switch
    /// is not reached, so a stage cannot ask for its shot twice.
    /// </summary>
    private (string Name, Stage Next)? _pendingShot;

    /// <summary>
    /// Turns true in the call that requests the last shot, before the frame that writes it, and
    /// also when a shot failed; Failure tells the two apart.
    /// </summary>
    public bool IsDone => _stage == Stage.Done;

    /// <summary>Why a screenshot of the tour could not be written (the tour stops there), or null.</summary>
    public string? Failure { get; private set; }

    private bool _shotAsked;

    /// <summary>Runs before each frame: advances the tour and asks for the screenshots.</summary>
    public void BeforeFrame()
    {
        // The frame after a shot was asked for has written it, or failed to.
        if (_shotAsked && host.FrameCount > 0)
        {
            _shotAsked = false;
            if (!host.LastScreenshotWritten)
            {
                Failure = host.LastScreenshotError ?? "could not be written";
                _stage = Stage.Done;
                return;
            }
        }
        // Done ahead of the wait, so a tap lasts one frame however long the settling after it is.
        if (_release is { } up)
        {
            host.Input.QueuePointer(PointerEventKind.Up, TapPointer, new(up.X, up.Y));
            _release = null;
        }
        // While the win screen is photographed the autopilot waits, so it does not press continue first.
        if (_pendingShot is not { Next: Stage.NextLobby })
            _autopilot?.BeforeFrame();
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        if (_pendingShot is { } pending)
        {
            TakeShot(pending.Name, pending.Next);
            return;
        }
        // Null until the GUI module can be resolved; the screen tests below then fail and the
        // stage waits.
        var gui = Modules.All.Resolve<CGUI>()?.GuiManager.Value;
        switch (_stage)
        {
            case Stage.Loading when host.FrameCount >= 15:
                Shot("01-loading", Stage.Lobby);
                break;
            // The lobby can be active while the fade still covers it, so both are tested.
            case Stage.Lobby when gui?.TryGet<LobbyScreen>() is { IsActiveAndEnabled: true } && Faded():
                Shot("02-lobby", Stage.Settings, settle: 30);
                break;
            // Tap in a guard acts as well as tests: it presses the button if it is shown and
            // otherwise leaves the stage to try again next frame.
            case Stage.Settings when Tap(UiNames.SettingsButton):
                Shot("03-settings", Stage.CloseSettings, settle: 25);
                break;
            case Stage.CloseSettings when Tap(UiNames.SettingsButton):
                Next(Stage.Collection, 20);
                break;
            case Stage.Collection when Tap(UiNames.CollectionButton):
                Shot("04-collection", Stage.CloseCollection, settle: 40);
                break;
            case Stage.CloseCollection when Tap(UiNames.CloseButton):
                Next(Stage.Driving, 30);
                break;
            // Has to stand before the next case: without the autopilot nothing would start the
            // level and bring up the game screen.
            case Stage.Driving when _autopilot is null:
                _autopilot = new AutopilotRun(host.Input, content, levels: 1, stopOnLoss: true);
                break;
            case Stage.Driving when gui?.TryGet<GameScreen>() is { IsActiveAndEnabled: true }:
                Shot("05-driving", Stage.Boarding, settle: 240);
                break;
            case Stage.Boarding when PassengersWalking():
                Shot("06-boarding", Stage.Win, settle: 12);
                break;
            case Stage.Win when gui?.TryGet<WinScreen>() is { IsActiveAndEnabled: true }:
                Shot("07-win", Stage.NextLobby, settle: 130);
                break;
            case Stage.NextLobby when _autopilot!.IsFinished && gui?.TryGet<LobbyScreen>() is { IsActiveAndEnabled: true } && Faded():
                // The autopilot goes before Play is tapped, so the second level runs without it
                // until it is reported lost below.
                _autopilot.Dispose();
                _autopilot = null;
                if (Tap(UiNames.PlayButton))
                    Next(Stage.Fail, 120);
                break;
            // Tested before the game screen, so that a loss already showing is photographed and
            // not reported again.
            case Stage.Fail when gui?.TryGet<FailScreen>() is { IsActiveAndEnabled: true }:
                Shot("08-fail", Stage.Done, settle: 150);
                break;
            case Stage.Fail when gui?.TryGet<GameScreen>() is { IsActiveAndEnabled: true }:
                App.Common.Resolve<CGame>()?.OnLevelCompleted.Execute(false);
                // Gives the fail screen ten frames to appear; without the wait the loss would be
                // reported on every frame until then.
                _wait = 10;
                break;
        }
    }

    private void Next(Stage stage, int wait)
    {
        _stage = stage;
        _wait = wait;
    }

    /// <summary>Photographs the stage once it has settled for <paramref name="settle"/> frames.</summary>
    private void Shot(string name, Stage next, int settle = 0)
    {
        // With a settle of 30, the next 30 calls only count down and the 31st takes the shot.
        _pendingShot = (name, next);
        _wait = settle;
    }

    private void TakeShot(string name, Stage next)
    {
        // Cleared first, as a shot left pending would be taken again after the wait and the switch
        // never reached.
        _pendingShot = null;
        var path = Path.Combine(folder, name + ".png");
        host.RequestScreenshot(path);
        _shotAsked = true;
        output.WriteLine($"tour: {path}");
        Next(next, 5);
    }

    /// <summary>
    /// Presses the centre of the named node and leaves the lift to the next call. False, with
    /// nothing queued, when the node is not shown.
    /// </summary>
    private bool Tap(string nodeName)
    {
        if (ScreenNodes.FindShown(nodeName) is not { } rect)
            return false;
        var centre = ScreenSpace.ScreenRect(rect).Center;
        host.Input.QueuePointer(PointerEventKind.Down, TapPointer, centre);
        _release = (centre.X, centre.Y);
        return true;
    }

    /// <summary>
    /// Without a canvas or fade group the comparison is with null and gives false, so the tour
    /// keeps waiting.
    /// </summary>
    private static bool Faded() => StaticCanvas.Instance?.FadeCanvasGroup?.Alpha == 0f;

    private static bool PassengersWalking()
    {
        foreach (var passenger in Veltro.Engine.Scene.SceneManager.FindAll<CPassenger>())
        {
            if (passenger.MoveToTarget.Value && passenger.Node.ActiveInHierarchy)
                return true;
        }
        return false;
    }
}
