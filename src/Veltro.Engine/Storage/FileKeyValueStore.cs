using Veltro.Engine.Logging;

namespace Veltro.Engine.Storage;

/// <summary>
/// A store kept in one JSON file in the data folder. Writes are atomic: a fresh temporary file of the write's own
/// is written and flushed to disk, renamed over the old file, and the folder is flushed, so a crash at any moment
/// leaves the previous file or the new one; the file a write replaces, when it was good, stays as the backup copy.
/// Entries of the file that cannot be read are left out with a warning (the file itself is kept aside first); a
/// file lost whole is moved aside and the backup copy read instead, or the game starts from defaults; a file that
/// exists but cannot be read is never replaced; a folder that takes no writes keeps the values in memory, and
/// every later change tries again.
/// </summary>
public sealed class FileKeyValueStore : KeyValueStore
{
    public const string DefaultFileName = "store.json";
    public const string BackupEnding = ".backup";

    /// <summary>The largest store file read: the game's own are a few kilobytes, so anything near this is not one of them.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;
    private const string TemporaryEnding = ".tmp";

    private bool _failing;
    private bool _protectUnreadableFile;

    // The file holds what this store read or wrote, so it may become the backup copy.
    private bool _fileIsGood;

    /// <summary>Opens (or starts) the store file <paramref name="fileName"/> in <paramref name="folder"/>; the folder is created on the first write.</summary>
    /// <exception cref="IOException">Something other than a file (a folder, a pipe) sits where the store file belongs, or the file cannot be read.</exception>
    public FileKeyValueStore(string folder, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        RemoveLeftoverWrites();
        LoadFile();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>The copy of the file as it was before the last write replaced it.</summary>
    public string BackupPath => FilePath + BackupEnding;

    /// <summary>Where an unreadable (or partly readable) store file was kept at start, or null.</summary>
    public string? KeptAsidePath => Report?.KeptAsidePath;

    /// <summary>What was kept and lost when the file was damaged or lost at start; null when it read cleanly (or was new).</summary>
    public StoreLoadReport? Report { get; private set; }

    /// <summary>
    /// Raised each time a write fails, with a message saying what failed and what to do, and whether it is the first
    /// failure since saving last worked: that one, and only that one, the engine log hears as a warning too.
    /// </summary>
    public event Action<string, bool>? WriteFailed;

    /// <summary>
    /// Tries the folder now (creating it and writing a byte to disk), so that one that takes no writes, or a full
    /// disk, is reported at start rather than at the first change; false when it cannot be written.
    /// </summary>
    public bool CheckWritable()
    {
        if (_protectUnreadableFile)
            return false;
        var probe = NewTemporaryPath();
        try
        {
            using (var stream = OpenFresh(probe))
            {
                stream.WriteByte((byte)'\n');
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Failed(probe, exception);
            return false;
        }
    }

    private protected override bool Write(IReadOnlyDictionary<string, StoredValue> values)
    {
        if (_protectUnreadableFile)
            return false;
        var temporary = NewTemporaryPath();
        try
        {
            using (var stream = OpenFresh(temporary))
            {
                StoreFileFormat.Write(stream, values);
                stream.Flush(flushToDisk: true);
            }
            if (_fileIsGood)
                KeepBackup();
            File.Move(temporary, FilePath, overwrite: true);
            _fileIsGood = true;
            FolderSync.Flush(Folder);
            if (_failing)
                EngineLog.Log($"Game data is saved again to '{FilePath}'.");
            _failing = false;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Failed(temporary, exception);
            return false;
        }
    }

    // A name no other write (of this game or another instance) uses, and a file created new: never one found
    // there, never through a link someone planted in a shared folder.
    private string NewTemporaryPath() => $"{FilePath}.{Path.GetRandomFileName()}{TemporaryEnding}";

    private FileStream OpenFresh(string path)
    {
        Directory.CreateDirectory(Folder);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    private void Failed(string temporary, Exception exception)
    {
        TryDelete(temporary);
        var message = $"Cannot save game data to '{FilePath}': {exception.Message} Progress is kept in memory and saved again at the next change; free some disk space, make the folder writable or start with --data-dir <folder>.";
        var first = !_failing;
        _failing = true;
        if (first)
            EngineLog.Warning(message);
        WriteFailed?.Invoke(message, first);
    }

    // Temporary files of writes cut short by a crash; the rename never happened, so they hold nothing needed.
    private void RemoveLeftoverWrites()
    {
        if (!Directory.Exists(Folder))
            return;
        foreach (var leftover in Directory.EnumerateFiles(Folder, Path.GetFileName(FilePath) + ".*" + TemporaryEnding))
            TryDelete(leftover);
        TryDelete(FilePath + TemporaryEnding);
    }

    // The file about to be replaced becomes the backup copy, through a fresh file of our own renamed over the old copy.
    private void KeepBackup()
    {
        var copy = NewTemporaryPath();
        try
        {
            File.Copy(FilePath, copy);
            File.Move(copy, BackupPath, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Without a fresh backup the older one stays; the save itself goes on.
            TryDelete(copy);
        }
    }

    private void LoadFile()
    {
        var kind = FileKinds.Of(FilePath);
        if (kind == FileKind.Missing)
        {
            if (ReadBackup() is { } backup)
                FromBackup(backup, "it is missing", aside: null);
            return;
        }
        if (kind != FileKind.Regular)
            throw new IOException($"The saved game '{FilePath}' is {FileKinds.Describe(kind)}, not a file: move it away, or start with --data-dir <folder>.");
        var length = new FileInfo(FilePath).Length;
        if (length > MaxFileBytes)
        {
            // Read whole, it could cost the game all its memory at every start.
            LostWhole($"it is {length / (1024 * 1024.0):0.#} MB, larger than the {MaxFileBytes / (1024 * 1024)} MB any saved game may be");
            return;
        }
        var contents = StoreFileFormat.Read(ReadSaved(FilePath));
        if (contents.LostWhole)
            LostWhole(contents.Unusable ?? $"none of its entries could be read ({Describe(contents.Lost)})");
        else if (contents.Lost.Count > 0)
            KeepCopy(contents);
        else
        {
            Load(contents.Values);
            _fileIsGood = true;
        }
    }

    // A file that is there but cannot be read may hold the player's progress: never start over it.
    private static byte[] ReadSaved(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            // We never leave an empty file behind, so an empty one means the saved progress was lost elsewhere.
            return IsBlank(bytes) ? [] : bytes;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The saved game '{path}' cannot be read ({exception.Message}); it is left as it is and the game does not start over it. It may belong to another user: give yourself read and write access to it (chmod u+rw), or start with --data-dir <folder>.", exception);
        }
    }

    private StoreFileContents? ReadBackup()
    {
        try
        {
            if (FileKinds.Of(BackupPath) != FileKind.Regular || new FileInfo(BackupPath).Length > MaxFileBytes)
                return null;
            var contents = StoreFileFormat.Read(File.ReadAllBytes(BackupPath));
            return contents.LostWhole ? null : contents;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void KeepCopy(StoreFileContents contents)
    {
        Load(contents.Values);
        var aside = FreeAsidePath();
        var what = $"Saved game data in '{FilePath}' was damaged: {Count(contents.Values.Count, "entry", "entries")} kept ({string.Join(", ", contents.Values.Keys)}); lost: {Describe(contents.Lost)}";
        string? kept = null;
        try
        {
            File.Copy(FilePath, aside);
            kept = aside;
            EngineLog.Warning($"{what}. The file as it was is copied to '{aside}'.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The left-out entries live on only in that file: never overwrite it.
            _protectUnreadableFile = true;
            EngineLog.Warning($"{what}. The rest is kept in memory for this session only: the file could not be copied aside ({exception.Message}), so it is left untouched.");
        }
        Report = Reported(contents, fromBackup: false, kept, what);
    }

    private void LostWhole(string reason)
    {
        var aside = FreeAsidePath();
        try
        {
            File.Move(FilePath, aside);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Never overwrite a file we could not keep aside: it may still hold the player's progress.
            _protectUnreadableFile = true;
            var message = $"Saved game data in '{FilePath}' was unusable: {reason}. It could not be moved aside ({exception.Message}), so it is left untouched and progress is kept in memory for this session only; fix or remove the file while the game is closed.";
            EngineLog.Warning(message);
            Report = new StoreLoadReport([], [], 0, EndLost: true, FromBackup: false, null, message);
            return;
        }
        if (ReadBackup() is { } backup)
        {
            FromBackup(backup, reason, aside);
            return;
        }
        var lost = $"Saved game data in '{FilePath}' was unusable: {reason}. It was moved to '{aside}' and the game starts from defaults; to recover, fix that file and move it back while the game is closed.";
        EngineLog.Warning(lost);
        Report = new StoreLoadReport([], [], 0, EndLost: true, FromBackup: false, aside, lost);
    }

    private void FromBackup(StoreFileContents backup, string reason, string? aside)
    {
        // Written back at once, so the next start finds the save in its place.
        Load(backup.Values, dirty: true);
        var movedTo = aside is null ? "" : $" It was moved to '{aside}'.";
        var message = $"Saved game data in '{FilePath}' was lost: {reason}.{movedTo} The game goes on from its backup copy '{BackupPath}', the save before the last one ({Count(backup.Values.Count, "entry", "entries")}); to start a new game instead, delete both while the game is closed.";
        EngineLog.Warning(message);
        Report = Reported(backup, fromBackup: true, aside, message);
    }

    private static StoreLoadReport Reported(StoreFileContents contents, bool fromBackup, string? aside, string message) =>
        new([.. contents.Values.Keys],
            [.. contents.Lost.Where(l => l.Key is not null).Select(l => l.Key!).Distinct()],
            contents.Lost.Count(l => l.Key is null && !l.Rest),
            contents.Lost.Any(l => l.Rest),
            fromBackup, aside, message);

    private static string Describe(List<LostEntry> lost) => string.Join("; ", lost.Select(l => l.Description));

    private static string Count(int n, string one, string many) => $"{n} {(n == 1 ? one : many)}";

    private string FreeAsidePath()
    {
        for (var n = 1; ; n++)
        {
            var candidate = $"{FilePath}.corrupt-{n}";
            if (!File.Exists(candidate))
                return candidate;
        }
    }

    private static bool IsBlank(byte[] bytes)
    {
        foreach (var b in bytes)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
                return false;
        }
        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }
}
