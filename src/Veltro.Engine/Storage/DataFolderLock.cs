namespace Veltro.Engine.Storage;

/// <summary>
/// An exclusive hold on a data folder for one running game, so that a second instance cannot overwrite the
/// first one's progress with its own stale copy. The system drops it when the process ends, even when killed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "veltro.lock";

    private readonly FileStream _held;

    private DataFolderLock(FileStream held) => _held = held;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (creating the folder); null when another running game holds it.
    /// The lock file is opened without following a link, and nothing but a plain file is taken for it.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be used, or something that is not a plain file sits at the lock's name.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the lock file may not be written.</exception>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        Directory.CreateDirectory(folder);
        if (!OperatingSystem.IsLinux())
            return TakeElsewhere(path);
        var stream = PlainFiles.OpenForWriting(path, append: false);
        if (PlainFiles.TryHoldExclusively(stream))
            return new DataFolderLock(stream);
        stream.Dispose();
        return null;
    }

    private static DataFolderLock? TakeElsewhere(string path)
    {
        var kind = FileKinds.OfEntry(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"'{path}' is {FileKinds.Describe(kind)}, not a file");
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            // The file is there and could not be shared: someone holds it.
            return null;
        }
    }

    public void Dispose() => _held.Dispose();
}
