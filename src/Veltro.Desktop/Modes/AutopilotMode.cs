using Veltro.Content;
using Veltro.Players.Autopilot;
using Veltro.Engine.Hosting;

namespace Veltro.Desktop.Modes;

/// <summary>The <c>--autopilot</c> runs of the executable: a headless score run, and the window demo's set-up.</summary>
public static class AutopilotMode
{
    /// <summary>
    /// Plays <paramref name="levels"/> levels (all shipped levels when null) in a booted headless host, at most
    /// <paramref name="frames"/> frames. Prints a line per level and the summary last; returns the exit code.
    /// </summary>
    public static int RunHeadless(HeadlessHost host, GameContent content, int? levels, int? frames, TextWriter output, TextWriter error)
    {
        using var run = new AutopilotRun(host.Input, content, levels ?? content.Levels.Levels.Count, stopOnLoss: true, output.WriteLine);
        var frame = 0L;
        var lastFrame = frames ?? long.MaxValue;
        while (!run.IsFinished && frame < lastFrame && !host.QuitRequested)
        {
            run.BeforeFrame();
            host.Tick();
            frame++;
        }
        return Finish(run, output, error, frame);
    }

    /// <summary>The demo in a window: on and on, retrying lost levels; with <paramref name="levels"/> it scores like the headless run.</summary>
    public static AutopilotRun StartDemo(EngineHost host, GameContent content, int? levels, TextWriter output) =>
        new(host.Input, content, levels, stopOnLoss: levels is not null, output.WriteLine);

    /// <summary>Prints the outcome (the summary last) and gives the exit code.</summary>
    public static int Finish(AutopilotRun run, TextWriter output, TextWriter error, long frames)
    {
        if (run.Failure is { } failure)
            error.WriteLine($"veltro: the autopilot did not win {failure.Name}: {failure.Result()}");
        else if (!run.IsFinished && run.Levels is not null)
            error.WriteLine($"veltro: the autopilot stopped after {frames} frames, before its {run.Levels} levels were played.");
        output.WriteLine(run.Summary);
        // A demo is a show that ends when the window closes; only a run for a number of levels is scored.
        return run.Succeeded || run.Levels is null ? ExitCodes.Ok : ExitCodes.Failed;
    }
}
