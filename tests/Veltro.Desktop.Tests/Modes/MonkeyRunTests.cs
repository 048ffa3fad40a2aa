using Veltro.Desktop.Modes;
using Veltro.Players.Monkey;

namespace Veltro.Desktop.Tests.Modes;

[Collection(InProcessGame.Name)]
public class MonkeyRunTests
{
    /// <summary>The short run: the same three dozen episodes every time, spread over the machine's processors.</summary>
    [Fact]
    public void ThreeDozenMonkeyEpisodesAcrossTheLevelsLeaveTheAutopilotNoTrap()
    {
        var run = GameProcess.Run(GameProcess.DotnetHost, [GameProcess.GameDll, "--monkey", "36", "--seed", "1"], timeoutSeconds: 900);

        Assert.True(run.ExitCode == 0 && LastLine(run.Output) == "monkey: 0 traps in 36 episodes", run.Output + run.Error);
    }

    /// <summary>Episodes that once trapped the autopilot: seed 77 leaves the bus on level 18 turned well across the road, its flank against a lamp post at the verge.</summary>
    [Theory]
    [InlineData(77, 18)]
    public void AnEpisodeThatOnceTrappedTheAutopilotIsFinished(int seed, int level)
    {
        var run = Launch.Run(["--monkey", "1", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--jobs", "1"]);

        Assert.True(run.ExitCode == 0 && LastLine(run.Output) == "monkey: 0 traps in 1 episodes", run.Output);
    }

    [Fact]
    public void AnEpisodeReplaysExactly_AloneInABatchOrOnAWorker()
    {
        var batch = Launch.Run(["--monkey", "3", "--seed", "40", "--jobs", "1"]);
        var alone = Launch.Run(["--monkey", "1", "--seed", "41", "--jobs", "1"]);
        var workers = GameProcess.RunGame(["--monkey", "3", "--seed", "40", "--jobs", "3"]);

        var episodes = EpisodeLines(batch.Output);
        Assert.Equal(3, episodes.Count);
        Assert.Equal(episodes[1], Assert.Single(EpisodeLines(alone.Output)));
        // Workers print only the traps; the count and each trap are the same as played here.
        Assert.Equal(episodes.Where(line => line.StartsWith(MonkeyMode.TrapPrefix, StringComparison.Ordinal)), EpisodeLines(workers.Output));
        Assert.Equal(LastLine(batch.Output), LastLine(workers.Output));
        Assert.Equal(batch.ExitCode, workers.ExitCode);
        Assert.Contains("wall time on 3 processes", workers.Output);
    }

    private static List<string> EpisodeLines(string output) => output.Split('\n')
        .Where(line => line.StartsWith(MonkeyMode.TrapPrefix, StringComparison.Ordinal) || line.StartsWith(MonkeyMode.PassPrefix, StringComparison.Ordinal))
        .Select(line => line.TrimEnd('\r'))
        .ToList();

    private static string LastLine(string output) => output.TrimEnd().Split('\n')[^1];
}
