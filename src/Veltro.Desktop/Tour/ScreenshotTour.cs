/*
 * Steps a state machine once per BeforeFrame call, until IsDone. Each case of the switch pairs a
 * stage with a guard on what is on screen; while the guard fails the stage stays as it is and is
 * tried again next frame, with no time limit. Shot and Next choose the following stage and how
 * many frames to skip before looking at it. Tap and the autopilot both act through the host's
 * input.
 */
using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content;
using Veltro.Content.Screens;
using Veltro.Desktop.Autopilot;
using Veltro.Engine.Device;
using Veltro.Engine.Raylib;
using Veltro.Engine.UI;

namespace Veltro.Desktop.Tour;

/// <summary>
/// Walks through the game in a window and photographs each stage: loading, lobby, settings,
/// collection, driving, boarding, win and fail. The driving is the autopilot's; the fail screen is
/// reached by reporting the second level lost, as a crash would.
/// </summary>
public sealed class ScreenshotTour(RaylibHost host, GameContent content, string folder, TextWriter output)
{
    private const int TapPointer = AutopilotDriver.TapPointer;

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
    private int _wait;
    private AutopilotRun? _autopilot;
    private (float X, float Y)? _release;
    /// <summary>
    /// True between the two Shot calls that one settled picture takes.
    /// </summary>
    private bool _settled;

    /// <summary>
    /// Turns true in the same call that requests the last picture; the wait set along with it does
    /// not delay this.
    /// </summary>
    public bool IsDone => _stage == Stage.Done;

    /// <summary>Runs before each frame: advances the tour and asks for the screenshots.</summary>
    public void BeforeFrame()
    {
        // A press goes down in one frame and up in the next. This comes before the wait check, so
        // a wait cannot hold the button down.
        if (_release is { } up)
        {
            host.Input.QueuePointer(PointerEventKind.Up, TapPointer, new(up.X, up.Y));
            _release = null;
        }
        // Also ahead of the wait check: the bus must still be driven while a picture settles.
        _autopilot?.BeforeFrame();
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        var gui = Modules.All.Resolve<CGUI>()?.GuiManager.Value;
        switch (_stage)
        {
            case Stage.Loading when host.FrameCount >= 15:
                Shot("01-loading", Stage.Lobby);
                break;
            case Stage.Lobby when gui?.TryGet<LobbyScreen>() is { IsActiveAndEnabled: true } && Faded():
                Shot("02-lobby", Stage.Settings, 30);
                break;
            case Stage.Settings when Tap(UiNames.SettingsButton):
                Shot("03-settings", Stage.CloseSettings, 25);
                break;
            case Stage.CloseSettings when Tap(UiNames.SettingsButton):
                Next(Stage.Collection, 20);
                break;
            case Stage.Collection when Tap(UiNames.CollectionButton):
                Shot("04-collection", Stage.CloseCollection, 40);
                break;
            case Stage.CloseCollection when Tap(UiNames.CloseButton):
                _autopilot = new AutopilotRun(host.Input, content, levels: 1, stopOnLoss: true);
                Next(Stage.Driving, 30);
                break;
            case Stage.Driving when gui?.TryGet<GameScreen>() is { IsActiveAndEnabled: true }:
                Shot("05-driving", Stage.Boarding, 150);
                break;
            case Stage.Boarding when PassengersWalking():
                Shot("06-boarding", Stage.Win, 45);
                break;
            case Stage.Win when gui?.TryGet<WinScreen>() is { IsActiveAndEnabled: true }:
                Shot("07-win", Stage.NextLobby, 150);
                break;
            // The autopilot goes before play is tapped, so it does not drive the second level.
            case Stage.NextLobby when _autopilot!.IsFinished && gui?.TryGet<LobbyScreen>() is { IsActiveAndEnabled: true } && Faded():
                _autopilot.Dispose();
                _autopilot = null;
                if (Tap(UiNames.PlayButton))
                    Next(Stage.Fail, 90);
                break;
            case Stage.Fail when gui?.TryGet<FailScreen>() is { IsActiveAndEnabled: true }:
                Shot("08-fail", Stage.Done, 150);
                break;
            // Reports the loss again after each wait until the fail screen is up; the case above
            // comes first so that an active fail screen ends this.
            case Stage.Fail when gui?.TryGet<GameScreen>() is { IsActiveAndEnabled: true }:
                App.Common.Resolve<CGame>()?.OnLevelCompleted.Execute(false);
                _wait = 10;
                break;
        }
    }

    private void Next(Stage stage, int wait)
    {
        _stage = stage;
        _wait = wait;
    }

    /// <summary>Lets the stage settle for <paramref name="settle"/> frames once it is reached, then photographs it.</summary>
    private void Shot(string name, Stage next, int settle = 0)
    {
        // The first call only starts the wait and keeps the stage, so the guard must hold again
        // before the second call takes the picture. With a settle of 30, the next 30 frames count
        // down and the 31st photographs.
        if (!_settled && settle > 0)
        {
            _settled = true;
            _wait = settle;
            return;
        }
        _settled = false;
        var path = Path.Combine(folder, name + ".png");
        host.RequestScreenshot(path);
        output.WriteLine($"tour: {path}");
        Next(next, 5);
    }

    /// <summary>
    /// Used as a guard, yet it acts: when the node is shown it queues the press and returns true,
    /// otherwise it queues nothing.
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
    /// A missing canvas or fade group gives null, which is not 0, and so counts as not yet faded.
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
