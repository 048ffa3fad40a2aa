/*
 * Checks that a run written to a file plays again in another process to the same printed state,
 * and that a damaged file is refused. One test plays in this process through a simulated keyboard
 * and keeps its runs as it goes, while another records through the executable. The printed line
 * carries the comparison, since it holds the level, the time and a state of 16 hex digits. The
 * damaged files must give a single error line and the failed exit code.
 */
using Veltro.Engine.Storage;
using Veltro.Players.Replays;
using Veltro.Players.Tests.Replays;

namespace Veltro.Desktop.Tests.Modes;

public class ReplayModeTests
{
    /// <summary>Frame deltas a window might give, uneven on purpose.</summary>
    private static readonly float[] Deltas = [1f / 144, 1f / 60, 1f / 144, 1f / 50, 1f / 60, 1f / 30, 1f / 144];

    /// <summary>
    /// A person's runs of the first two levels, each PLAY clicked as soon as its lobby shows: the first in the game's
    /// first second, the second while the next level's lobby still fades in. Each is kept beside the save as the window
    /// keeps it, and <c>--replay</c> of the kept file in another process prints the line the run printed as it ended,
    /// state and all, and exits 0.
    /// </summary>
    [Fact]
    public void APersonsRunsBegunSoonAfterTheirLevelsWereMadeReplayInAnotherProcessToTheStatesTheyPrinted()
    {
        using var folder = new TempDataFolder();
        var printed = new StringWriter();
        using (var rig = GameRig.Shipped(new MemoryKeyValueStore()))
        using (var keeper = new RunKeeper(rig.Host, folder.Path, printed))
        {
            var player = new KeyboardPlayer(rig.Host.Input, GameRig.Content);
            // The loop ends once two lines are printed. The bound of 57,600 frames stops a player
            // who never wins; at a mean delta of about 15.4 ms that is some 885 s of play.
            for (var frame = 0; frame < 144 * 400 && printed.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length < 2; frame++)
            {
                // The order matters: the player sets its input before the tick that reads it, and
                // the keeper looks at the frame once it has been played.
                player.BeforeFrame();
                rig.Host.Tick(Deltas[frame % Deltas.Length]);
                keeper.AfterFrame();
            }
        }
        var runs = printed.ToString().Trim().Split('\n');
        Assert.Equal(2, runs.Length);

        for (var index = 0; index < runs.Length; index++)
        {
            // Paths are asked for by an index from zero, while the printed line names the level
            // from one.
            var kept = new BestRuns(folder.Path).PathOf(index);
            var run = runs[index].Trim();
            Assert.Matches($"^run: level {index + 1} won in [0-9.]+ s, state [0-9A-F]{{16}}, kept as the best run in {System.Text.RegularExpressions.Regex.Escape(kept)}$", run);

            var replayed = GameProcess.RunGame(["--replay", kept, "--headless"]);

            Assert.True(replayed.ExitCode == 0, replayed.Output + replayed.Error);
            // Cuts away the prefix and the place it was kept, so "run: level 1 won in 60 s, state
            // X, kept as ..." leaves "level 1 won in 60 s, state X", which the replay must print
            // after the path.
            var ran = run["run: ".Length..run.IndexOf(", kept", StringComparison.Ordinal)];
            Assert.Equal($"replay: {kept} {ran}", replayed.Output.Trim());
        }
    }

    [Fact]
    public void ARecordedRunAndItsReplayInAnotherProcessPrintTheSameState_AndADamagedFileIsRefusedInOneLine()
    {
        using var folder = new TempDataFolder();
        var path = folder.File("level2.run");

        var recorded = GameProcess.RunGame(["--record", path, "--level", "2"]);
        var replayed = GameProcess.RunGame(["--replay", path, "--headless"]);

        Assert.True(recorded.ExitCode == 0, recorded.Output + recorded.Error);
        Assert.True(replayed.ExitCode == 0, replayed.Output + replayed.Error);
        var state = recorded.Output.Trim().Split("state ")[1];
        Assert.Matches($"^recorded: {System.Text.RegularExpressions.Regex.Escape(path)} level 2 won in [0-9.]+ s, state [0-9A-F]{{16}}$", recorded.Output.Trim());
        Assert.Equal(recorded.Output.Trim().Replace("recorded: ", "replay: "), replayed.Output.Trim());
        Assert.EndsWith(state, replayed.Output.Trim());

        // Keeps the first 40 bytes under the same path, so the file exists and begins as a
        // recording but ends early. The recording must be longer than that for the cut to damage
        // it.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..40]);
        var refused = GameProcess.RunGame(["--replay", path, "--headless"]);
        Assert.Equal(ExitCodes.Failed, refused.ExitCode);
        Assert.Equal($"veltro: cannot replay {path}: damaged or cut short.", refused.Error.Trim());
    }

    [Fact]
    public void ADamagedBestRunBesideTheSaveIsRefusedInOneLine_AndTheGameStillStarts()
    {
        using var folder = new TempDataFolder();
        var kept = Path.Combine(folder.Path, "replays", "level01.run");
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.WriteAllBytes(kept, [0x1f, 0x8b, 8, 0, 0, 0, 0, 0, 0, 3, 1, 2, 3]);

        var refused = GameProcess.RunGame(["--replay", kept, "--headless"]);
        // This start uses the data folder that holds the damaged run, and has to get through 30
        // frames and exit with 0 despite it.
        var started = GameProcess.RunGame(["--headless", "--frames", "30", "--data-dir", folder.Path]);

        Assert.Equal(ExitCodes.Failed, refused.ExitCode);
        var line = Assert.Single(refused.Error.Trim().Split('\n'));
        Assert.StartsWith($"veltro: cannot replay {kept}: damaged", line);
        Assert.True(started.ExitCode == 0, started.Output + started.Error);
        // Neither the refusal nor the start may delete the damaged file.
        Assert.True(File.Exists(kept));
    }
}
