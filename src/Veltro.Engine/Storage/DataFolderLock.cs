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
    /// </summary>
    /// <exception cref="IOException">The folder cannot be used: it takes no files, or something that is not a file sits at the lock's name.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be used.</exception>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        var kind = FileKinds.Of(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"'{path}' is {FileKinds.Describe(kind)}, not a file.");
        Directory.CreateDirectory(folder);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            // A folder that takes no files fails before this (or as an access error): the file is there, someone holds it.
            return null;
        }
    }

    public void Dispose() => _held.Dispose();
}
