using Veltro.Engine.Logging;

namespace Veltro.Engine.Storage;

/// <summary>
/// A store kept in one JSON file in the data folder. Writes are atomic: a fresh temporary file of the write's own
/// is written and flushed to disk, renamed over the old file, and the folder is flushed, so a crash at any moment
/// leaves the previous file or the new one. Entries of the file that cannot be read are left out with a warning
/// (the file itself is kept aside first); a file that cannot be read at all is moved aside and the game starts
/// from defaults; a folder that takes no writes keeps the values in memory, and every later change tries again.
/// </summary>
public sealed class FileKeyValueStore : KeyValueStore
{
    public const string DefaultFileName = "store.json";
    private const string TemporaryEnding = ".tmp";

    private bool _failing;
    private bool _protectUnreadableFile;

    /// <summary>Opens (or starts) the store file <paramref name="fileName"/> in <paramref name="folder"/>; the folder is created on the first write.</summary>
    /// <exception cref="IOException">Something other than a file (a folder, a pipe) sits where the store file belongs.</exception>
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

    /// <summary>Where an unreadable (or partly readable) store file was kept at start, or null.</summary>
    public string? KeptAsidePath { get; private set; }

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
            File.Move(temporary, FilePath, overwrite: true);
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

    private void LoadFile()
    {
        var kind = FileKinds.Of(FilePath);
        if (kind == FileKind.Missing)
            return;
        if (kind != FileKind.Regular)
            throw new IOException($"The saved game '{FilePath}' is {FileKinds.Describe(kind)}, not a file: move it away, or start with --data-dir <folder>.");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            KeepAside($"it could not be read ({exception.Message})");
            return;
        }
        // We never leave an empty file behind, so an empty one means the saved progress was lost elsewhere.
        if (IsBlank(bytes))
            KeepAside("it is empty");
        else if (!StoreFileFormat.TryParse(bytes, out var values, out var dropped, out var error))
            KeepAside(error);
        else
        {
            Load(values);
            if (dropped.Count > 0)
                KeepCopy(dropped);
        }
    }

    private void KeepCopy(List<string> dropped)
    {
        var aside = FreeAsidePath();
        var what = $"Saved game data in '{FilePath}' had {dropped.Count} unreadable {(dropped.Count == 1 ? "entry" : "entries")}, left out: {string.Join("; ", dropped)}. The rest of the progress is kept";
        try
        {
            File.Copy(FilePath, aside);
            KeptAsidePath = aside;
            EngineLog.Warning($"{what}; the file as it was is copied to '{aside}'.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The left-out entries live on only in that file: never overwrite it.
            _protectUnreadableFile = true;
            EngineLog.Warning($"{what}, in memory for this session only: the file could not be copied aside ({exception.Message}), so it is left untouched.");
        }
    }

    private void KeepAside(string reason)
    {
        var aside = FreeAsidePath();
        try
        {
            File.Move(FilePath, aside);
            KeptAsidePath = aside;
            EngineLog.Warning($"Saved game data in '{FilePath}' was unusable: {reason}. It was moved to '{aside}' and the game starts from defaults; to recover, fix that file and move it back while the game is closed.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Never overwrite a file we could not keep aside: it may still hold the player's progress.
            _protectUnreadableFile = true;
            EngineLog.Warning($"Saved game data in '{FilePath}' was unusable: {reason}. It could not be moved aside ({exception.Message}), so it is left untouched and progress is kept in memory for this session only; fix or remove the file while the game is closed.");
        }
    }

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
