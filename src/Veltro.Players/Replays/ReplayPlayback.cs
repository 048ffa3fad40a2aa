using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;

namespace Veltro.Players.Replays;

/// <summary>
/// Plays a recorded run back in a game booted like the recorded one (at its boot level number, with its seed), one frame per
/// <see cref="Step"/>: the autopilot's hands on the HUD from the boot, or a person's raw input from the lobby on, where
/// the level starts as it did then. <see cref="Hash"/> is the state the run ends in, once <see cref="IsDone"/>.
/// </summary>
public sealed class ReplayPlayback
{
    /// <summary>Frames a fresh game may take to show its lobby before a person's run is played into it.</summary>
    public const int MaxLobbyFrames = 60 * 30;

    /// <summary>The delta of the frames spent waiting for the lobby.</summary>
    public const float LobbyFrameSeconds = 1f / 60;

    private readonly EngineHost _host;
    private readonly ReplayFile _replay;
    private int _next;
    private int _lobbyFrames;
    private bool _startPending;
    private readonly LevelAge _levelAge = new();
    private CLevel? _reloadedFrom;
    private bool _retrying;
    private IDisposable? _retried;
    private IDisposable? _retriedLevel;

    public ReplayPlayback(EngineHost host, ReplayFile replay)
    {
        _host = host;
        _replay = replay;
        if (replay.ByPerson)
            host.Loop.AddPhaseHandler(FramePhase.Input, StartPendingRun, int.MaxValue);
    }

    public bool IsDone => _next >= _replay.Frames.Count;

    private bool _levelChecked;

    /// <summary>A generated level made from another seed than the run's is another road: the run is refused, not played into it.</summary>
    private void CheckLevelSeed()
    {
        if (_levelChecked || App.Common.Resolve<CGame>()?.CurrentLevel.Value is not { IsDestroyed: false } level)
            return;
        _levelChecked = true;
        if (level.GeneratedSeed != _replay.LevelSeed)
            throw new ReplayException($"the run was recorded on level {_replay.LevelIndex + 1} {Made(_replay.LevelSeed)}, but this game's level {_replay.LevelIndex + 1} is {Made(level.GeneratedSeed)}: its generated levels have changed since.");
    }

    private static string Made(int? seed) => seed is { } s ? $"made from seed {s}" : "hand-made";

    public ulong Hash => App.Common.Resolve<CGame>()?.CurrentLevel.Value is { } level ? StateHash.Of(level) : 0;

    /// <summary>Ticks <paramref name="host"/> through every frame of <paramref name="replay"/>; the host must have just booted.</summary>
    public static ulong Play(EngineHost host, ReplayFile replay, Action<float> tick)
    {
        var playback = new ReplayPlayback(host, replay);
        while (!playback.IsDone)
            playback.Step(tick);
        return playback.Hash;
    }

    /// <summary>Runs one frame through <paramref name="tick"/>: the next recorded one, or one waiting for the lobby.</summary>
    public void Step(Action<float> tick)
    {
        if (IsDone)
            return;
        CheckLevelSeed();
        if (_replay.ByPerson && _next == 0 && !_startPending)
        {
            if (_replay.StepsBeforeRun == 0 && LobbyReady() | _retrying)
            {
                Retry(tick);
                return;
            }
            if (!WaitForStart(tick))
                return;
            _startPending = true;
            HoldKeysHeldAtStart();
        }
        var frame = _replay.Frames[_next++];
        if (_replay.ByPerson)
            Queue(frame);
        else
            ActOnHud(frame);
        foreach (var pointer in frame.Pointers)
            _host.Input.QueuePointer(pointer.Kind, pointer.PointerId, pointer.Position);
        tick(frame.Delta);
    }

    private static void ActOnHud(in ReplayFrame frame)
    {
        if (Hud is not { } hud)
            return;
        if (hud.CurrentGear != frame.Gear)
            hud.ChangeGear(frame.Gear);
        if (frame.Holding)
            hud.HoldWheel(frame.Degrees);
        else
            hud.ReleaseWheel();
    }

    private void Queue(in ReplayFrame frame)
    {
        var input = _host.Input;
        foreach (var key in frame.KeysDown)
            input.QueueKeyDown(key);
        foreach (var key in frame.KeysUp)
            input.QueueKeyUp(key);
        input.QueueGamepadConnected(frame.Axes is not null);
        if (frame.Axes is { } axes)
        {
            for (var i = 0; i < axes.Count; i++)
                input.QueueAxis((GamepadAxis)i, axes[i]);
        }
        _host.Loop.Module<ApplicationState>().Focused = frame.Focused;
    }

    /// <summary>
    /// Ticks one frame towards the run's start, or returns true where the level has stood as many steps as it had when
    /// the run began. A run that began sooner after its level was made than a fresh game shows its lobby has its level
    /// made again, which the lobby shows over as the fade lifts; a person may tap PLAY before it has, so the fade is
    /// not waited for.
    /// </summary>
    private bool WaitForStart(Action<float> tick)
    {
        var steps = _levelAge.Steps();
        var ready = LobbyReady() && App.Common.Resolve<CGame>()?.CurrentLevel.Value is { } level && level != _reloadedFrom;
        if (ready && steps > _replay.StepsBeforeRun)
        {
            if (_reloadedFrom is not null)
                throw new ReplayException($"the level made again stood {steps} physics steps before its lobby showed, more than the {_replay.StepsBeforeRun} the run began after, so the run cannot start as it did.");
            _reloadedFrom = App.Common.Resolve<CGame>()!.CurrentLevel.Value;
            App.Common.Resolve<CGame>()!.RestartLevel.Execute(false);
            ready = false;
        }
        if (ready && steps == _replay.StepsBeforeRun)
            return true;
        if (++_lobbyFrames > MaxLobbyFrames)
            throw new ReplayException($"the game did not show its lobby within {MaxLobbyFrames} frames, so the run cannot start.");
        // A frame of one step each once the lobby is up, so that the level stands exactly as long as it did.
        tick(ready ? Time.FixedDeltaTime : LobbyFrameSeconds);
        return false;
    }

    /// <summary>
    /// A run that began with its level (a retry): the level is made anew and started as a retry does, in a frame ticked
    /// for the recorded first frame's time, where the clock and random numbers are set as they were then.
    /// </summary>
    private void Retry(Action<float> tick)
    {
        var first = _replay.Frames[0];
        if (!_retrying)
        {
            _retrying = true;
            var game = App.Common.Resolve<CGame>()!;
            // The clock as the level is made, before the run's own clock starts with it; the random numbers as it starts.
            _retriedLevel = game.CurrentLevel.Skip(1).Take(1).Subscribe(_host.Loop, (_, loop) => loop.SetClock(_replay.Clock));
            _retried = game.StartGameplay.Take(1).Subscribe(this, static (_, self) => self.StartAsRecorded());
            game.RestartAndPlay.Execute(Unit.Default);
            // The keys held as it began, and those of the frame it began in, held from now on as they were then.
            HoldKeysHeldAtStart();
            foreach (var key in first.KeysDown)
                _host.Input.QueueKeyDown(key);
        }
        if (++_lobbyFrames > MaxLobbyFrames)
            throw new ReplayException($"the level was not started again within {MaxLobbyFrames} frames, so the run cannot start.");
        _host.Loop.Module<ApplicationState>().Focused = first.Focused;
        tick(first.Delta);
    }

    private void HoldKeysHeldAtStart()
    {
        foreach (var key in _replay.KeysHeld)
            _host.Input.QueueKeyHeld(key);
    }

    private void StartAsRecorded()
    {
        GameRandom.SetSeed(_replay.RunSeed);
        _retriedLevel?.Dispose();
        _next = 1;
    }

    /// <summary>In the first recorded frame, where the tap that began the level had started it: the level starts, with the run's random numbers.</summary>
    private void StartPendingRun()
    {
        if (!_startPending || App.Common.Resolve<CGame>() is not { } game)
            return;
        _startPending = false;
        _host.Loop.SetClock(_replay.Clock);
        using var seeding = game.StartGameplay.Subscribe(_replay.RunSeed, static (_, seed) => GameRandom.SetSeed(seed));
        game.StartGameplay.Execute(Unit.Default);
    }

    private static bool LobbyReady() =>
        App.Common.Resolve<CGame>() is not null
        && Modules.All.Resolve<CGUI>()?.GuiManager.Value?.TryGet<LobbyScreen>() is { IsActiveAndEnabled: true, IsClosing: false };

    private static GameScreen? Hud =>
        Modules.All.Resolve<CGUI>()?.GuiManager.Value?.TryGet<GameScreen>() is { IsActiveAndEnabled: true, IsReady: true } screen ? screen : null;
}
