using Quillon.HyperCasualTemplate;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Logging;
using Veltro.Players.Replays;

namespace Veltro.Desktop;

/// <summary>
/// Records every run the player plays in the window and keeps the best of each level beside the saved game; at the
/// end of each run it prints (and logs) the state the run ended in, the same line's state that <c>--replay</c> of the
/// kept file prints. Call <see cref="AfterFrame"/> after every frame.
/// </summary>
public sealed class RunKeeper : IDisposable
{
    private readonly PersonRecorder _recorder;
    private readonly BestRuns _best;
    private readonly TextWriter _output;

    public RunKeeper(EngineHost host, string saveFolder, TextWriter output)
    {
        _recorder = new PersonRecorder(host.Input, static () => (Screen.Width, Screen.Height));
        _best = new BestRuns(saveFolder);
        _output = output;
        _recorder.Ended += Ended;
    }

    public void AfterFrame() => _recorder.AfterTick();

    private void Ended(ReplayFile replay, LevelRun? run)
    {
        var line = FormattableString.Invariant(
            $"run: level {replay.LevelIndex + 1} {(replay.Won ? "won" : "lost")} in {replay.Seconds:0.00} s, state {replay.StateHash:X16}");
        if (_best.IsBest(run, replay.LevelIndex))
        {
            if (_best.Keep(replay, out var problem) is { } path)
                line += $", kept as the best run in {path}";
            else
                EngineLog.Warning($"[Replays] {problem}.");
        }
        EngineLog.Log(line);
        try
        {
            _output.WriteLine(line);
        }
        catch (Exception exception) when (exception is IOException or OutputLostException)
        {
            // A closed terminal loses the line, not the run: it is in the log.
        }
    }

    public void Dispose() => _recorder.Dispose();
}
