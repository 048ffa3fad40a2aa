using Veltro.Engine.Logging;
using Veltro.Engine.Storage;

namespace Quillon.veltro;

/// <summary>
/// Where the best run's track of each level is kept: a small file per level in a "ghosts" folder beside the saved
/// game, written whole or not at all; a game without a save folder (a memory store) keeps them in its store.
/// </summary>
public static class GhostFiles
{
    public const string FolderName = "ghosts";

    public static string? Read(int levelIndex)
    {
        if (Folder() is not { } folder)
            return KeyValueStore.Current.GetString(Key(levelIndex), "") is { Length: > 0 } text ? text : null;
        var path = Path.Combine(folder, FileName(levelIndex));
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"[Ghost] The best run of level {levelIndex + 1} cannot be read from {path} ({exception.Message}); no ghost drives it.");
            return null;
        }
    }

    public static void Write(int levelIndex, string track)
    {
        if (Folder() is not { } folder)
        {
            KeyValueStore.Current.SetString(Key(levelIndex), track);
            return;
        }
        var path = Path.Combine(folder, FileName(levelIndex));
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(temporary, track);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"[Ghost] The best run of level {levelIndex + 1} cannot be kept in {path} ({exception.Message}); its record is saved, its ghost is not.");
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The store key of level index <paramref name="levelIndex"/>'s track in a game without a save folder.</summary>
    public static string Key(int levelIndex) => $"ghost{levelIndex}";

    public static string FileName(int levelIndex) => $"level{levelIndex + 1:00}.ghost";

    private static string? Folder() => KeyValueStore.Current is FileKeyValueStore file ? Path.Combine(file.Folder, FolderName) : null;
}
