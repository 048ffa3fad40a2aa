using System.Globalization;
using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Storage;

namespace Veltro.Desktop;

/// <summary>
/// The run's saved game: the lock on its folder, the store, and what went wrong with it told to the player on
/// screen (a damaged save at start, a failed write every time) and on the terminal, whatever the log shows.
/// </summary>
internal sealed class SavedGame
{
    private readonly TextWriter _error;
    private readonly List<string> _notices = new();

    private SavedGame(FileKeyValueStore store, TextWriter error)
    {
        Store = store;
        _error = error;
        if (store.Report is { } report)
            _notices.AddRange(Notice(report, store));
        store.WriteFailed += Tell;
    }

    public FileKeyValueStore Store { get; }

    /// <summary>
    /// Takes the data folder's lock; <paramref name="refused"/> (after one line on <paramref name="error"/>) when another
    /// game holds it or it cannot be taken. Only a folder that takes no files at all gets no lock: no game can save
    /// there, the store says so, and the game plays on.
    /// </summary>
    public static DataFolderLock? Lock(string folder, TextWriter error, out bool refused)
    {
        refused = true;
        var path = Path.Combine(Path.GetFullPath(folder), DataFolderLock.FileName);
        try
        {
            var taken = DataFolderLock.TryTake(folder);
            if (taken is null)
                error.WriteLine($"veltro: another Veltro is already running on the saved game in '{folder}': close it first, or start this one with --data-dir <another folder>.");
            refused = taken is null;
            return taken;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!Directory.Exists(folder) || (FileKinds.OfEntry(path) == FileKind.Missing && exception is UnauthorizedAccessException))
            {
                refused = false;
                return null;
            }
            error.WriteLine($"veltro: cannot lock the saved game against a second Veltro: {exception.Message.TrimEnd('.')}. Remove it (or make it writable), or start with --data-dir <folder>.");
            return null;
        }
    }

    /// <summary>
    /// The store of <paramref name="folder"/>, checked for writing while warnings still reach the terminal; null after
    /// one line (on the terminal and in <paramref name="log"/>) when it cannot be used at all.
    /// </summary>
    public static SavedGame? Open(string folder, TextWriter error, GameLogFile? log = null)
    {
        FileKeyValueStore store;
        try
        {
            store = new FileKeyValueStore(folder);
        }
        catch (IOException exception)
        {
            error.WriteLine($"veltro: {exception.Message}");
            log?.Write(LogType.Error, exception.Message);
            return null;
        }
        // Before the game's log gate closes: the store's own warning reaches the terminal.
        var writable = store.CheckWritable();
        var saved = new SavedGame(store, error);
        if (!writable)
            saved._notices.Add(CannotSave);
        return saved;
    }

    /// <summary>Shows what happened to the save at start, once the lobby is up; hook it into the loop's frames.</summary>
    public void Attach(EngineLoop loop) => loop.AddPhaseHandler(FramePhase.Update, ShowNotices);

    /// <summary>The run's exit code, turned into a failure (with one line) when its last changes could not be saved.</summary>
    public static int Finish(SavedGame saved, TextWriter error, int code)
    {
        if (!saved.Store.IsDirty)
            return code;
        error.WriteLine($"veltro: the progress of this session could not be saved to '{saved.Store.FilePath}'.");
        return code == ExitCodes.Ok ? ExitCodes.Failed : code;
    }

    private const string CannotSave = "Progress could not be saved";

    private void ShowNotices()
    {
        if (_notices.Count == 0 || Modules.All.Resolve<CGUI>()?.GuiManager.Value is not { } gui || gui.TryGet<LobbyScreen>() is not { IsActiveAndEnabled: true })
            return;
        foreach (var notice in _notices)
            gui.ShowWarning(notice, 0f);
        _notices.Clear();
    }

    private void Tell(string message, bool logged)
    {
        // A warning the log has just printed has said it already.
        if (!(logged && EngineLog.OutputEnabled))
            _error.WriteLine($"veltro: {message}");
        Modules.All.Resolve<CGUI>()?.GuiManager.Value?.ShowWarning(CannotSave, 0f);
    }

    /// <summary>Short lines for the player (the message feed is narrow): what of the progress was kept and what was lost.</summary>
    private static IEnumerable<string> Notice(StoreLoadReport report, KeyValueStore store)
    {
        var progress = string.Join(", ", Progress(report.KeptKeys, store));
        if (report.FromBackup)
        {
            yield return "Saved game restored from backup";
            if (progress.Length > 0)
                yield return "Restored: " + progress;
            yield break;
        }
        if (report.KeptKeys.Count == 0)
        {
            yield return "Saved game unreadable";
            yield return report.KeptAsidePath is null ? "It is left untouched" : "A new game starts";
            yield break;
        }
        var lost = report.LostKeys.Select(Word).Distinct().ToList();
        if (report.UnnamedLost > 0)
            lost.Add(report.UnnamedLost == 1 ? "an unreadable entry" : $"{report.UnnamedLost} unreadable entries");
        if (report.EndLost)
            lost.Add("the end of the file");
        yield return "Saved game damaged";
        yield return "Kept: " + (progress.Length > 0 ? progress : "settings");
        yield return "Lost: " + string.Join(", ", lost);
    }

    private static List<string> Progress(IReadOnlyList<string> kept, KeyValueStore store)
    {
        var words = new List<string>();
        if (kept.Contains(PrefsNames.CURRENT_LEVEL))
            words.Add(string.Create(CultureInfo.InvariantCulture, $"level {store.GetInt(PrefsNames.CURRENT_LEVEL) + 1L}"));
        if (kept.Contains(PrefsNames.MONEY))
            words.Add(store.GetInt(PrefsNames.MONEY) is var coins && coins == 1 ? "1 coin" : string.Create(CultureInfo.InvariantCulture, $"{coins} coins"));
        if (kept.Contains(PrefsNames.SKIN_ITEMS))
            words.Add("buses");
        if (kept.Contains(PrefsNames.UPGRADES))
            words.Add("upgrades");
        return words;
    }

    private static string Word(string key) => key switch
    {
        PrefsNames.CURRENT_LEVEL => "level",
        PrefsNames.MONEY => "coins",
        PrefsNames.SKIN_ITEMS or PrefsNames.SELECTED_SKIN => "buses",
        PrefsNames.UPGRADES => "upgrades",
        _ => "settings",
    };
}
