using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Files;
using Veltro.Engine.Logging;

namespace Veltro.Content.Levels.Generation;

/// <summary>
/// Every level the game offers: the hand-made ones, then the generated ones of the checked list, each made from its
/// seed when first asked for. A generated level whose file no longer hashes to what was checked is never played:
/// the error is logged and a hand-made level stands in for it.
/// </summary>
public sealed class LevelCatalog
{
    private readonly LevelGenerator _generator;
    private readonly Dictionary<int, LoadedLevel> _made = new();
    private readonly (int Number, int Seed, LevelFile File)? _trial;

    /// <summary>Generated levels kept made at once.</summary>
    private const int MostKept = 16;

    public LevelCatalog(LevelSet handMade, GeneratedLevelList generated, LevelGenerator generator)
        : this(handMade, generated, generator, null)
    {
    }

    private LevelCatalog(LevelSet handMade, GeneratedLevelList generated, LevelGenerator generator, (int, int, LevelFile)? trial)
    {
        HandMade = handMade;
        Generated = generated;
        _generator = generator;
        _trial = trial;
        Count = handMade.Levels.Count + generated.Levels.Count;
        if (trial is { } set)
            Count = Math.Max(Count, set.Item1);
    }

    public LevelSet HandMade { get; }
    public GeneratedLevelList Generated { get; }
    public LevelGenerator Generator => _generator;

    /// <summary>Levels offered, hand-made and generated.</summary>
    public int Count { get; }

    /// <summary>
    /// The same levels with <paramref name="file"/> (made from <paramref name="seed"/>) as level <paramref name="number"/>, unchecked, for the checks that
    /// decide whether it may ship; levels between the list's end and it stand in by hand-made ones.
    /// </summary>
    public LevelCatalog WithTrial(int number, int seed, LevelFile file)
    {
        if (number <= HandMade.Levels.Count)
            throw new ArgumentOutOfRangeException(nameof(number), number, $"a trial level comes after the {HandMade.Levels.Count} hand-made ones");
        return new LevelCatalog(HandMade, Generated, _generator, (number, seed, file));
    }

    /// <summary>The level of index <paramref name="index"/> (level number minus one), validated.</summary>
    public LoadedLevel At(int index)
    {
        var handMade = HandMade.Levels;
        if ((uint)index >= (uint)Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the catalog holds {Count} levels");
        if (index < handMade.Count)
            return handMade[index];
        lock (_made)
        {
            if (_made.TryGetValue(index, out var level))
                return level;
            // A session through hundreds of levels keeps only the last few made, each a few hundred KB of road.
            if (_made.Count >= MostKept)
                _made.Clear();
            return _made[index] = Make(index);
        }
    }

    private LoadedLevel Make(int index)
    {
        var number = index + 1;
        var name = $"level{number:D4}.json";
        if (_trial is { } trial && trial.Number == number)
            return new LoadedLevel(name, trial.File, LevelValidator.Validate(trial.File, name), trial.Seed);
        var listed = index - HandMade.Levels.Count;
        if (listed < Generated.Levels.Count)
        {
            var entry = Generated.Levels[listed];
            var file = _generator.Make(entry.Seed, number);
            var hash = GeneratedLevelList.HashOf(file);
            if (hash == entry.Hash)
                return new LoadedLevel(name, file, LevelValidator.Validate(file, name), entry.Seed);
            EngineLog.Error($"[Levels] Generated level {number} (seed {entry.Seed}) is not the level that was checked: its file hashes to {hash}, the list says {entry.Hash}. " +
                            "The generator changed since the list was made: rerun --generate. A hand-made level is played in its place.");
        }
        return StandIn(index);
    }

    /// <summary>A hand-made level from the second half of them, by the index.</summary>
    private LoadedLevel StandIn(int index)
    {
        var handMade = HandMade.Levels;
        var from = handMade.Count / 2;
        return handMade[from + index % (handMade.Count - from)];
    }
}
