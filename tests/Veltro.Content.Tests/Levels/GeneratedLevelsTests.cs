/*
 * Checks the shipped list of generated levels against the generator, and the catalog that joins
 * those levels to the hand-made ones. A list entry holds a level number, a seed and a hash; the
 * level is made again from the seed and counts only if its hash agrees. The tests also cover
 * refusal of a malformed list, a save that stands among the generated levels, and the cycle after
 * the last level. Catalog indexes and saved level numbers start at 0, while an entry's N starts at
 * 1.
 */
using Quillon.HyperCasualTemplate;
using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Generation;
using Veltro.Content.Levels.Roads;
using Veltro.Content.Validation;
using Veltro.Engine.Storage;
using Veltro.Testing;

namespace Veltro.Content.Tests.Levels;

public sealed class GeneratedLevelsTests
{
    private static LevelCatalog Shipped => ShippedGame.Content.Playable;

    /// <summary>The levels the game would offer are the levels --generate checked: the generator makes the same file from each listed seed.</summary>
    [Fact]
    public void EveryListedLevelIsTheLevelThatWasChecked_AndValidates()
    {
        // Mismatches are collected instead of failing at the first, so that the message can give
        // their total and show three.
        var stale = new List<string>();
        foreach (var entry in Shipped.Generated.Levels)
        {
            var file = Shipped.Generator.Make(entry.Seed, entry.N);
            var hash = GeneratedLevelList.HashOf(file);
            if (hash != entry.Hash)
                stale.Add($"level {entry.N} (seed {entry.Seed}) hashes to {hash}, checked as {entry.Hash}");
            else
                LevelValidator.Validate(file, $"level{entry.N:D4}.json");
        }

        Assert.True(stale.Count == 0,
            $"{stale.Count} generated levels are no longer the levels that were checked, so the game would not offer them: the generator or the " +
            $"level file changed. Rerun --generate {ShippedGame.Content.Levels.Levels.Count + 1} 1000 DIR and copy DIR/levels.json to Data/generated. " +
            string.Join("; ", stale.Take(3)));
    }

    [Fact]
    public void LevelsOneToAThousandArePlayable_EachGeneratedRoadUnlikeTheTwentyBeforeIt()
    {
        Assert.True(Shipped.Count >= 1000, $"{Shipped.Count} levels are offered");
        var shapes = Enumerable.Range(0, Shipped.Count).Select(i => RoadShape.Of(Shipped.At(i).File.RoadPieces())).ToList();
        var repeats = new List<string>();
        // Starts at the first generated level; hand-made ones are only looked at as predecessors.
        for (var i = Shipped.HandMade.Levels.Count; i < shapes.Count; i++)
        {
            // The window ends just before i: for i = 60 it covers 40 to 59, and near the start it
            // shrinks to the levels there are. FindIndex returns an index into the whole list, so
            // adding 1 gives the level number.
            var before = shapes.FindIndex(Math.Max(0, i - 20), Math.Min(20, i), shape => shape == shapes[i]);
            if (before >= 0)
                repeats.Add($"level {i + 1} has the road of level {before + 1}: '{shapes[i]}'");
        }
        Assert.True(repeats.Count == 0, string.Join("; ", repeats));
        Assert.All(Enumerable.Range(Shipped.HandMade.Levels.Count, Shipped.Count - Shipped.HandMade.Levels.Count),
            i => Assert.Equal(Shipped.Generated.Levels[i - Shipped.HandMade.Levels.Count].Seed, Shipped.At(i).Seed));
    }

    [Fact]
    public void ALevelWhoseFileNoLongerMatchesItsCheckIsNeverOffered_AHandMadeOneStandsIn()
    {
        var good = Shipped.Generated.Levels[0];
        // The second entry has a usable seed but a well-formed hash that its level does not
        // produce, so only the hash comparison can reject it.
        var list = new GeneratedLevelList
        {
            Levels = [good, new GeneratedLevelEntry { N = good.N + 1, Seed = good.Seed, Hash = "0123456789abcdef" }],
        };
        var catalog = new LevelCatalog(Shipped.HandMade, list, Shipped.Generator);
        // Must be in place before At is called, since that is when the mismatch is logged.
        using var log = new LogCapture();

        Assert.Equal(good.Seed, catalog.At(good.N - 1).Seed);
        var standIn = catalog.At(good.N);
        Assert.Contains(standIn, Shipped.HandMade.Levels);
        Assert.Contains(log.Errors, error => error.Contains($"level {good.N + 1}") && error.Contains("rerun --generate"));
        // N is one ahead of the index, so the two entries sit at good.N - 1 and good.N, and this
        // index is the first past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => catalog.At(good.N + 1));
    }

    /// <summary>
    /// With 60 hand-made levels the first entry must be 61. The rows give a gap (62), a repeated
    /// 61, a hash that is not in the expected form, and an unknown property.
    /// </summary>
    [Theory]
    [InlineData("""{"levels":[{"n":62,"seed":1,"hash":"0123456789abcdef"}]}""", "levels[0].n")]
    [InlineData("""{"levels":[{"n":61,"seed":1,"hash":"0123456789abcdef"},{"n":61,"seed":2,"hash":"0123456789abcdef"}]}""", "levels[1].n")]
    [InlineData("""{"levels":[{"n":61,"seed":1,"hash":"xyz"}]}""", "levels[0].hash")]
    [InlineData("""{"levels":[{"n":61,"seed":1,"hash":"0123456789abcdef","extra":1}]}""", "extra")]
    public void AListWithAGapARepeatOrABadHashIsRefusedNamingTheField(string json, string field)
    {
        using var folder = new TempDataFolder();
        var path = folder.File("levels.json");
        File.WriteAllText(path, json);

        var message = Assert.Throws<ContentException>(() => GeneratedLevelList.Load(path, 60)).Message;
        Assert.Contains(field, message);
    }

    [Theory]
    [InlineData(75)]
    [InlineData(999)]
    public void ASaveStandingPastTheHandMadeLevelsPlaysItsGeneratedLevel(int levelNumber)
    {
        var store = new MemoryKeyValueStore();
        // Both numbers are written before the game starts, so that it finds them as an existing
        // save.
        store.SetInt(PrefsNames.CURRENT_LEVEL, levelNumber);
        store.SetInt(PrefsNames.FURTHEST_LEVEL, levelNumber);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();

        Assert.Equal(levelNumber, ShippedGame.Data.CurrentLevelNumber.Value);
        Assert.Equal(levelNumber, ShippedGame.Game.LvlNum.Value);
        // With 60 hand-made levels, the saved number 75 is entry 15 of the list.
        Assert.Equal(Shipped.Generated.Levels[levelNumber - Shipped.HandMade.Levels.Count].Seed, ShippedGame.Game.CurrentLevel.Value!.GeneratedSeed);
    }

    [Fact]
    public void PastTheLastLevelTheShippedSetCyclesThroughItsHighBand()
    {
        var cycling = ShippedGame.Content.Config.Core.cyclingLevel;
        // The upper bound keeps at least 100 levels in the cycle; the lower one keeps it clear of
        // the hand-made and rising levels.
        Assert.InRange(cycling, GenerationCurve.HandMadeLevels + GenerationCurve.RiseLevels, Shipped.Count - 100);
        Assert.Equal(cycling, LevelCycle.IndexOf(Shipped.Count, Shipped.Count, cycling));
        // The band is Count - cycling levels long. With 1000 levels cycling from 900, index 1000
        // gives 900, 1099 gives 999, and 1100 gives 900 again.
        Assert.Equal(Shipped.Count - 1, LevelCycle.IndexOf(Shipped.Count + (Shipped.Count - cycling) - 1, Shipped.Count, cycling));
        Assert.Equal(cycling, LevelCycle.IndexOf(Shipped.Count + (Shipped.Count - cycling), Shipped.Count, cycling));
        // Even the largest level number a save can reach must land inside the band.
        Assert.InRange(LevelCycle.IndexOf(PlayerProgress.MaxLevelNumber, Shipped.Count, cycling), cycling, Shipped.Count - 1);
    }
}
