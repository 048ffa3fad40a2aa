using Quillon.HyperCasualTemplate;

namespace Veltro.Players.Replays;

/// <summary>
/// The best run of each level, kept as a replay file in a "replays" folder beside the saved game: the first win of a
/// level, then every win faster than any before it. A file that cannot be written is reported, never fatal.
/// </summary>
public sealed class BestRuns(string saveFolder)
{
    public const string FolderName = "replays";

    public string Folder { get; } = Path.Combine(saveFolder, FolderName);

    public string PathOf(int levelIndex) => Path.Combine(Folder, $"level{levelIndex + 1:00}.run");

    /// <summary>Whether <paramref name="run"/> beats the kept one: a win that is the level's first or its fastest, or one with no file kept yet.</summary>
    public bool IsBest(LevelRun? run, int levelIndex) =>
        run is { Won: true } && (run.FirstWin || run.NewBestTime || !File.Exists(PathOf(levelIndex)));

    /// <summary>Writes <paramref name="replay"/> as its level's best run; the path it went to, or null with <paramref name="problem"/> saying why not.</summary>
    public string? Keep(ReplayFile replay, out string? problem)
    {
        var path = PathOf(replay.LevelIndex);
        try
        {
            Directory.CreateDirectory(Folder);
            replay.Save(path);
            problem = null;
            return path;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"the best run of level {replay.LevelIndex + 1} cannot be kept in {path} ({exception.Message.TrimEnd('.')}); its record is saved, its replay is not";
            return null;
        }
    }
}
