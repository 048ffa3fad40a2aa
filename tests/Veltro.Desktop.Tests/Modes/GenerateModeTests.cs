/*
 * Runs level generation from the command line and compares what it keeps with the shipped list.
 * The first test gives a fresh folder a list with the shipped starting value and no levels, then
 * generates 61 to 63 there and reads the list back. The second asks for ranges that do not join on
 * to the existing levels and expects a refusal.
 */
using Veltro.Content.Levels.Generation;
using Veltro.Desktop.Modes;

namespace Veltro.Desktop.Tests.Modes;

public class GenerateModeTests
{
    /// <summary>The checks are deterministic: run again on the band the shipped list rose from, they keep its seeds, and say what they tried.</summary>
    [Fact]
    public void TheRunKeepsTheShippedSeedsForItsLevels_AndCountsWhatItTriedKeptAndRejected()
    {
        using var folder = new TempDataFolder();
        var from = GeneratedLevelList.Load(GeneratedLevelList.DefaultPath(Path.Combine(AppContext.BaseDirectory, "Data")), 60).From;
        // The starting value has to be in the folder before the run, since the seeds kept are
        // compared with those the shipped list got from the same value.
        new GeneratedLevelList { From = from }.Save(Path.Combine(folder.Path, GeneratedLevelList.FileName));

        var run = GameProcess.Run(GameProcess.DotnetHost, [GameProcess.GameDll, "--generate", "61", "63", folder.Path, "--jobs", "3"], timeoutSeconds: 600);

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        var made = GeneratedLevelList.Load(Path.Combine(folder.Path, GeneratedLevelList.FileName), 60);
        var shipped = GeneratedLevelList.Load(GeneratedLevelList.DefaultPath(Path.Combine(AppContext.BaseDirectory, "Data")), 60);
        Assert.Equal(from, made.From);
        Assert.Equal([61, 62, 63], made.Levels.Select(entry => entry.N));
        Assert.True(shipped.Levels.Take(3).Select(entry => (entry.N, entry.Seed, entry.Hash)).SequenceEqual(made.Levels.Select(entry => (entry.N, entry.Seed, entry.Hash))),
            "the checks no longer keep the shipped seeds (the checks, the score or the hand-made levels changed): rerun --generate 61 1000 DIR and ship DIR/levels.json");
        Assert.All(made.Levels, entry => Assert.True(File.Exists(Path.Combine(folder.Path, $"level{entry.N:D4}.json"))));
        // The summary is checked against the printed lines: with 10 tried and 3 kept it must say 7
        // rejected.
        var tried = run.Output.Split('\n').Count(line => line.StartsWith(GenerateMode.TriedPrefix, StringComparison.Ordinal));
        Assert.Contains($"generate: {tried} tried, 3 kept, {tried - 3} rejected", run.Output);
    }

    [Theory]
    [InlineData("10", "20", "give levels after the 60 hand-made ones")]
    [InlineData("70", "80", "must go on from 61 at the latest")]
    public void ARangeThatIsNotAfterTheLevelsThereAreIsRefused(string from, string to, string expected)
    {
        using var folder = new TempDataFolder();
        // With no generated levels in the list, 61 is next: 10 falls among the hand-made levels,
        // and 70 would leave 61 to 69 empty.
        File.WriteAllText(Path.Combine(folder.Path, GeneratedLevelList.FileName), """{"from":30,"levels":[]}""");

        var run = Launch.Run(["--generate", from, to, folder.Path]);

        Assert.Equal(ExitCodes.Failed, run.ExitCode);
        Assert.Contains(expected, run.Error);
    }
}
