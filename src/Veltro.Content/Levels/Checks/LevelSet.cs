using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Roads;
using Veltro.Content.Validation;

namespace Veltro.Content.Levels.Checks;

/// <summary>The shipped levels, read from Data/levels in file-name order and validated.</summary>
public sealed class LevelSet
{
    private LevelSet(IReadOnlyList<LoadedLevel> levels) => Levels = levels;

    public IReadOnlyList<LoadedLevel> Levels { get; }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Data", "levels");

    /// <summary>Loads every level*.json of a folder; throws one <see cref="ContentException"/> for the first bad file.</summary>
    public static LevelSet Load(string? folder = null)
    {
        folder ??= DefaultFolder;
        if (!Directory.Exists(folder))
            throw new ContentException($"{folder}: the level folder is missing; reinstall the game's content.");
        var files = Directory.GetFiles(folder, "level*.json").OrderBy(f => f, StringComparer.Ordinal).ToList();
        if (files.Count == 0)
            throw new ContentException($"{folder}: no level*.json files; the game needs at least one level.");
        var levels = new List<LoadedLevel>(files.Count);
        foreach (var path in files)
        {
            var name = Path.GetFileName(path);
            var file = LevelFileFormat.Load(path);
            var road = LevelValidator.Validate(file, name);
            levels.Add(new LoadedLevel(name, file, road));
        }
        return new LevelSet(levels);
    }
}

/// <summary>A validated level and its road; a generated level's file name is what it would be saved as, and it has the seed it is made from.</summary>
public sealed record LoadedLevel(string FileName, LevelFile File, RoadPath Road, int? Seed = null);
