using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using R3;
using Veltro.Content;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;

namespace Veltro.Players.Autopilot;

/// <summary>
/// Lets the autopilot play a number of levels from the saved level on and keeps the score: each level
/// must be won within <see cref="TimeLimit"/> seconds of game time. After the last win it presses
/// continue and waits for the next level, so the reward and the level number are saved.
/// Call <see cref="BeforeFrame"/> once before every frame.
/// </summary>
public sealed class AutopilotRun : IDisposable
{
    public const float LevelTimeLimit = 300f;

    /// <summary>A level also ends after this many real seconds per second of the limit (a game paused for good).</summary>
    public const float RealTimeAllowance = 2f;

    private readonly GameContent _content;
    private readonly Action<string> _log;
    private readonly Action<string>? _trace;
    private float _nextTrace;
    private readonly List<LevelAttempt> _attempts = new();
    private readonly CompositeDisposable _levelWatch = new();
    private IDisposable? _resultWatch;
    private CGame? _game;
    private CLevel? _level;
    private float _unscaledStart;
    private bool _lastWon;
    private LevelOutcome _ended;
    private float _endedAt;
    private int _hitPoints;

    /// <summary>
    /// Plays <paramref name="levels"/> levels (null: on and on) in <paramref name="input"/>'s game. With
    /// <paramref name="stopOnLoss"/> the run ends at the first lost or timed-out level; otherwise that level is
    /// played again. <paramref name="log"/> gets a line per level played, <paramref name="trace"/> one per second of
    /// game time on what the pilot sees and does; <paramref name="reflexes"/> make it play like a person.
    /// </summary>
    public AutopilotRun(InputState input, GameContent content, int? levels, bool stopOnLoss, Action<string>? log = null, Action<string>? trace = null,
        IPilotReflexes? reflexes = null)
    {
        if (levels < 1)
            throw new ArgumentOutOfRangeException(nameof(levels), levels, "The autopilot plays at least one level.");
        _content = content;
        _log = log ?? (_ => { });
        _trace = trace;
        Levels = levels;
        StopOnLoss = stopOnLoss;
        Driver = new AutopilotDriver(input, content) { Reflexes = reflexes };
    }

    /// <summary>Seconds of game time a level may take before it counts as lost.</summary>
    public float TimeLimit { get; init; } = LevelTimeLimit;

    public AutopilotDriver Driver { get; }
    /// <summary>Levels to win; null for a demo that goes on until it is stopped.</summary>
    public int? Levels { get; }
    public bool StopOnLoss { get; }
    public IReadOnlyList<LevelAttempt> Attempts => _attempts;
    public int Won { get; private set; }
    public bool IsFinished { get; private set; }

    /// <summary>The first level that was lost or timed out; null when none was.</summary>
    public LevelAttempt? Failure { get; private set; }

    public bool Succeeded => IsFinished && Failure is null && Won == Levels;

    /// <summary>The closing line: levels won of those asked for (of those played, in a demo).</summary>
    public string Summary => $"autopilot: won {Won} of {Levels ?? _attempts.Count} levels";

    public void BeforeFrame()
    {
        if (IsFinished)
            return;
        Observe();
        if (IsFinished)
            return;
        Driver.Step();
        if (_trace is not null && Driver.Pilot is { } pilot && Time.GameTime >= _nextTrace)
        {
            _nextTrace = MathF.Floor(Time.GameTime) + 1;
            _trace($"autopilot: {Time.GameTime:0} s: {pilot.Describe()}");
        }
    }

    private void Observe()
    {
        if (App.Common.Resolve<CGame>() is not { } game)
            return;
        if (game != _game)
        {
            _game = game;
            _resultWatch?.Dispose();
            _resultWatch = game.OnLevelCompleted.Subscribe(this, static (won, run) => run.OnLevelEnded(won));
        }
        // Settled a frame late, so that the hit that ended a level is counted with it.
        if (_ended != LevelOutcome.Playing && Current is { } ended)
        {
            End(ended, _ended, _endedAt);
            _ended = LevelOutcome.Playing;
            if (IsFinished)
                return;
        }
        if (game.CurrentLevel.Value is { IsDestroyed: false } level && level != _level)
            OnLevelShown(game, level);
        if (Current is { Outcome: LevelOutcome.Playing } attempt && _ended == LevelOutcome.Playing && OutOfTime(attempt))
            End(attempt, LevelOutcome.TimedOut, Time.GameTime);
    }

    private LevelAttempt? Current => _attempts.Count > 0 ? _attempts[^1] : null;

    private void OnLevelShown(CGame game, CLevel level)
    {
        _level = level;
        _levelWatch.Clear();
        if (_lastWon && Won >= Levels)
        {
            // The continue that led here has paid the reward and moved the level number on.
            IsFinished = true;
            return;
        }
        var levels = _content.Playable;
        var loaded = levels.At(Math.Clamp(game.LvlNum.Value, 0, levels.Count - 1));
        var number = (App.Common.Resolve<CData>()?.CurrentLevelNumber.Value ?? game.LvlNum.Value) + 1;
        var attempt = new LevelAttempt(number, loaded.FileName, loaded.File.Name, Time.GameTime) { Stops = level.CheckPoints.Count };
        _attempts.Add(attempt);
        _unscaledStart = Time.UnscaledTime;
        if (level.PlayerVehicle is { } bus)
        {
            _hitPoints = bus.CurrentHP.Value;
            _levelWatch.Add(bus.CurrentHP.Subscribe((Run: this, Bus: bus), static (hitPoints, state) => state.Run.OnHitPoints(hitPoints, state.Bus)));
        }
    }

    /// <summary>Each hit point the game takes for a hit is one of the level's hits; a fall's are not.</summary>
    private void OnHitPoints(int hitPoints, CVehicle bus)
    {
        var lost = _hitPoints - hitPoints;
        _hitPoints = hitPoints;
        if (Current is not { Outcome: LevelOutcome.Playing } attempt || bus.LastHit is not { } obstacle)
            return;
        for (var i = 0; i < lost; i++)
            attempt.Hits.Add((obstacle.Name, Driver.Pilot?.Distance ?? 0));
    }

    private void OnLevelEnded(bool won)
    {
        if (Current is not { Outcome: LevelOutcome.Playing } || _ended != LevelOutcome.Playing)
            return;
        _ended = won ? LevelOutcome.Won : _level?.PlayerVehicle is { FellOff: true } ? LevelOutcome.FellOff : LevelOutcome.ThreeHits;
        _endedAt = Time.GameTime;
    }

    private bool OutOfTime(LevelAttempt attempt) =>
        Time.GameTime - attempt.StartTime > TimeLimit
        || Time.UnscaledTime - _unscaledStart > TimeLimit * RealTimeAllowance;

    private void End(LevelAttempt attempt, LevelOutcome outcome, float endedAt)
    {
        attempt.Outcome = outcome;
        attempt.Seconds = endedAt - attempt.StartTime;
        attempt.Distance = Driver.Pilot?.Distance ?? 0;
        attempt.StopsDone = 0;
        foreach (var stop in _level?.CheckPoints ?? [])
        {
            if (stop.IsComplete)
                attempt.StopsDone++;
        }
        _log("autopilot: " + attempt.Describe());
        _lastWon = outcome == LevelOutcome.Won;
        if (_lastWon)
        {
            Won++;
            return;
        }
        Failure ??= attempt;
        if (StopOnLoss)
            IsFinished = true;
        else if (outcome == LevelOutcome.TimedOut)
            Driver.RestartLevel();
    }

    public void Dispose()
    {
        _resultWatch?.Dispose();
        _levelWatch.Dispose();
    }
}
