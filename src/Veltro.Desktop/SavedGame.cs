using Hollin.Common;
using Quillon.Gui;
using Veltro.Engine.Logging;
using Veltro.Engine.Storage;

namespace Veltro.Desktop;

/// <summary>
/// The run's saved game: the lock on its folder, the store, and a failed write told to the player every time,
/// on screen and on the terminal, whatever the log shows.
/// </summary>
internal sealed class SavedGame
{
    private readonly TextWriter _error;

    private SavedGame(FileKeyValueStore store, TextWriter error)
    {
        Store = store;
        _error = error;
        store.WriteFailed += Tell;
    }

    public FileKeyValueStore Store { get; }

    /// <summary>
    /// Takes the data folder's lock; <paramref name="refused"/> (after one line on <paramref name="error"/>) when another
    /// game holds it. A folder that takes no files gets no lock: the store says it cannot save, and the game plays on.
    /// </summary>
    public static DataFolderLock? Lock(string folder, TextWriter error, out bool refused)
    {
        refused = false;
        try
        {
            var taken = DataFolderLock.TryTake(folder);
            if (taken is null)
            {
                refused = true;
                error.WriteLine($"veltro: another Veltro is already running on the saved game in '{folder}': close it first, or start this one with --data-dir <another folder>.");
            }
            return taken;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The store of <paramref name="folder"/>, checked for writing while warnings still reach the terminal; null after one line when it cannot be used at all.</summary>
    public static SavedGame? Open(string folder, TextWriter error)
    {
        FileKeyValueStore store;
        try
        {
            store = new FileKeyValueStore(folder);
        }
        catch (IOException exception)
        {
            error.WriteLine($"veltro: {exception.Message}");
            return null;
        }
        // Before the game's log gate closes: the store's own warning reaches the terminal.
        store.CheckWritable();
        return new SavedGame(store, error);
    }

    /// <summary>The run's exit code, turned into a failure (with one line) when its last changes could not be saved.</summary>
    public static int Finish(SavedGame saved, TextWriter error, int code)
    {
        if (!saved.Store.IsDirty)
            return code;
        error.WriteLine($"veltro: the progress of this session could not be saved to '{saved.Store.FilePath}'.");
        return code == ExitCodes.Ok ? ExitCodes.Failed : code;
    }

    private void Tell(string message, bool logged)
    {
        // A warning the log has just printed has said it already.
        if (!(logged && EngineLog.OutputEnabled))
            _error.WriteLine($"veltro: {message}");
        Modules.All.Resolve<CGUI>()?.GuiManager.Value?.ShowWarning("Progress could not be saved", 0f);
    }
}
