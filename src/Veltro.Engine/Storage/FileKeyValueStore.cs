using Veltro.Engine.Logging;

namespace Veltro.Engine.Storage;

/// <summary>
/// A store kept in one JSON file in the data folder. Writes are atomic: a temporary file in the same
/// folder is written and flushed to disk, then renamed over the old file, so a crash mid-write leaves
/// the previous file intact. A file that cannot be read is moved aside and the game starts from defaults;
/// a folder that cannot be written keeps the values in memory for the session.
/// </summary>
public sealed class FileKeyValueStore : KeyValueStore
{
    public const string DefaultFileName = "store.json";

    private bool _writeFailed;
    private bool _warnedWrite;
    private bool _protectUnreadableFile;

    /// <summary>Opens (or starts) the store file <paramref name="fileName"/> in <paramref name="folder"/>; the folder is created on the first write.</summary>
    public FileKeyValueStore(string folder, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        TemporaryPath = FilePath + ".tmp";
        LoadFile();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>Where a write goes before it is renamed over <see cref="FilePath"/>.</summary>
    public string TemporaryPath { get; }

    /// <summary>Where an unreadable store file was moved at start, or null.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>
    /// Tries the folder now (creating it), so that one that takes no writes is reported at start rather than at
    /// the first change; false, after the store's one warning, when it cannot be written.
    /// </summary>
    public bool CheckWritable()
    {
        if (_protectUnreadableFile)
            return false;
        try
        {
            using (OpenTemporary())
            {
            }
            File.Delete(TemporaryPath);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            WriteFailed(exception);
            return false;
        }
    }

    private protected override bool Write(IReadOnlyDictionary<string, StoredValue> values, bool explicitRequest)
    {
        // After a failed write only an explicit Save tries again, so a read-only folder costs nothing per frame.
        if (_protectUnreadableFile || (_writeFailed && !explicitRequest))
            return false;
        try
        {
            using (var stream = OpenTemporary())
            {
                StoreFileFormat.Write(stream, values);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TemporaryPath, FilePath, overwrite: true);
            _writeFailed = false;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            WriteFailed(exception);
            return false;
        }
    }

    // A fresh file, never one found there: whatever sits at the temporary path (a leftover of a crash, or a link
    // someone planted in a shared folder) is removed, and a new one is created without following links.
    private FileStream OpenTemporary()
    {
        Directory.CreateDirectory(Folder);
        File.Delete(TemporaryPath);
        return new FileStream(TemporaryPath, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    private void WriteFailed(Exception exception)
    {
        _writeFailed = true;
        TryDelete(TemporaryPath);
        if (_warnedWrite)
            return;
        _warnedWrite = true;
        EngineLog.Warning($"Cannot save game data to '{FilePath}': {exception.Message} Progress is kept in memory for this session only; make the folder writable or start with --data-dir <folder>.");
    }

    private void LoadFile()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
                return;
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
        else if (StoreFileFormat.TryParse(bytes, out var values, out var error))
            Load(values);
        else
            KeepAside(error);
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
