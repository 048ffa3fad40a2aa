using Quillon.veltro;
using Veltro.Engine.Loop;

namespace Quillon.HyperCasualTemplate;

public sealed partial class MGame
{
    private double _runStartedAt = double.NaN;

    /// <summary>Game time now, the step's own inside a physics step (where a stop completes).</summary>
    private static double GameNow => Time.InFixedStep ? Time.FixedTimeExact : Time.GameTimeExact;

    private void StartRunClock() => _runStartedAt = GameNow;

    /// <summary>
    /// Times the run that just ended from its PLAY, counts its hits, gives its stars against the level's par and
    /// keeps the best in the level's record; <see cref="CGame.LastRun"/> tells the result screens.
    /// </summary>
    private void RecordRun(bool won)
    {
        var level = Contract.CurrentLevel.Value;
        var seconds = double.IsNaN(_runStartedAt) ? 0f : (float)(GameNow - _runStartedAt);
        _runStartedAt = double.NaN;
        var hits = level?.PlayerVehicle is { } bus ? Math.Clamp(CVehicle.FullHP - bus.CurrentHP.Value, 0, CVehicle.FullHP) : 0;
        var run = new LevelRun(lvlNum, won, seconds, hits, level?.ParSeconds ?? 0);
        if (won)
        {
            run = LevelRecords.Fold(Data.LevelRecords, run);
            Data.OnRecordsChanged.Execute(R3.Unit.Default);
        }
        Contract.LastRun.Value = run;
    }
}
