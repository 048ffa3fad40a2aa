using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;

namespace Veltro.Players.Replays;

/// <summary>
/// Records every run a person plays: from the frame its level starts (a PLAY, a level picked on the map, a retry) to
/// the frame it ends, each frame's delta and the raw input the game read in it. Call <see cref="AfterTick"/> after
/// every tick; <see cref="Ended"/> hears each finished run with the hash of the state it ended in. A run left for the
/// lobby or started over is dropped.
/// </summary>
public sealed class PersonRecorder(InputState input, Func<(int Width, int Height)> screen) : IDisposable
{
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly List<ReplayFrame> _frames = new();
    private readonly CompositeDisposable _bindings = new();
    private CGame? _game;
    private bool _started;
    private bool _recording;
    private bool? _won;
    private int _runSeed;
    private ClockReading _clock;
    private readonly LevelAge _levelAge = new();
    private int _stepsBeforeRun;
    private Key[] _keysHeld = [];
    private (int Width, int Height) _size;

    /// <summary>A run has ended: its file, not yet written anywhere, and the run as the game recorded it.</summary>
    public event Action<ReplayFile, LevelRun?>? Ended;

    public void AfterTick()
    {
        Follow(App.Common.Resolve<CGame>());
        // Looked at after every frame, so that the run's start knows how long its level stood before it.
        _levelAge.Steps();
        if (_started)
        {
            _started = false;
            _recording = true;
            _won = null;
            _frames.Clear();
            _size = screen();
        }
        if (!_recording)
            return;
        _frames.Add(Frame());
        if (_won is not { } won || _game?.CurrentLevel.Value is not { } level)
            return;
        _recording = false;
        var run = _game.LastRun.Value;
        var file = new ReplayFile
        {
            Build = ReplayFile.CurrentBuild,
            LevelIndex = _game.LvlNum.Value,
            LevelNumber = App.Common.Resolve<CData>()?.CurrentLevelNumber.Value ?? 0,
            Seed = GameRandom.Seed,
            LevelSeed = level.GeneratedSeed,
            Width = _size.Width,
            Height = _size.Height,
            ByPerson = true,
            RunSeed = _runSeed,
            Clock = _clock,
            StepsBeforeRun = _stepsBeforeRun,
            KeysHeld = _keysHeld,
            Won = won,
            Seconds = run?.Seconds ?? 0,
            StateHash = StateHash.Of(level),
            Frames = _frames.ToArray(),
        };
        _frames.Clear();
        Ended?.Invoke(file, run);
    }

    private ReplayFrame Frame()
    {
        var pointers = input.FramePointerEvents.Count == 0 ? [] : input.FramePointerEvents.ToArray();
        float[]? axes = null;
        if (input.GamepadConnected)
        {
            axes = new float[AxisCount];
            for (var i = 0; i < AxisCount; i++)
                axes[i] = input.GetAxis((GamepadAxis)i);
        }
        return new ReplayFrame(Time.UnscaledDeltaTime, false, 0, Gear.Drive, pointers)
        {
            KeysDown = input.FrameKeyPresses.Count == 0 ? [] : input.FrameKeyPresses.ToArray(),
            KeysUp = input.FrameKeyReleases.Count == 0 ? [] : input.FrameKeyReleases.ToArray(),
            Axes = axes,
            Focused = Application.Focused,
        };
    }

    private void Follow(CGame? game)
    {
        if (game is null || game == _game)
            return;
        _game = game;
        _bindings.Clear();
        game.StartGameplay.Subscribe(this, static (_, self) => self.Start()).AddTo(_bindings);
        game.OnLevelCompleted.Subscribe(this, static (won, self) => self._won ??= won).AddTo(_bindings);
        // A level loaded anew (a restart, the lobby) ends the run being recorded without a result.
        game.CurrentLevel.Subscribe(this, static (_, self) => self._recording = false).AddTo(_bindings);
    }


    /// <summary>The run starts: its random numbers from a seed of its own, which its file keeps.</summary>
    private void Start()
    {
        _runSeed = StartRandom();
        _clock = EngineLoop.RequireCurrent().ReadClock();
        _stepsBeforeRun = _levelAge.Steps();
        _keysHeld = HeldBeforeThisFrame();
        _started = true;
    }

    /// <summary>The keys held as the frame began, before its own presses and releases, which its record holds.</summary>
    private Key[] HeldBeforeThisFrame()
    {
        var held = new HashSet<Key>(input.HeldKeys);
        held.UnionWith(input.FrameKeyReleases);
        held.ExceptWith(input.FrameKeyPresses);
        return held.Count == 0 ? [] : held.Order().ToArray();
    }

    /// <summary>Reseeds the game's random numbers for a run from a seed drawn from them, and returns that seed.</summary>
    public static int StartRandom()
    {
        var seed = GameRandom.Range(0, int.MaxValue);
        GameRandom.SetSeed(seed);
        return seed;
    }

    public void Dispose() => _bindings.Dispose();
}
