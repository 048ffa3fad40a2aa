using System.Globalization;
using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Logging;
using Veltro.Engine.Localization;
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
    private StoreLoadReport? _damage;
    private bool _unwritableAtStart;

    private SavedGame(FileKeyValueStore store, TextWriter error)
    {
        Store = store;
        Settings = SettingsFile.Open(store.Folder, store);
        _error = error;
        _damage = store.Report;
        store.WriteFailed += Tell;
    }

    public FileKeyValueStore Store { get; }

    /// <summary>This machine's settings, beside the save (<see cref="SettingsFile"/>).</summary>
    public FileKeyValueStore Settings { get; }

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
        saved._unwritableAtStart = !writable;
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

    // Put in words when shown, in the player's language: the terms are loaded by then.
    private void ShowNotices()
    {
        if ((_damage is null && !_unwritableAtStart) || Modules.All.Resolve<CGUI>()?.GuiManager.Value is not { } gui
            || gui.TryGet<LobbyScreen>() is not { IsActiveAndEnabled: true })
            return;
        if (_damage is { } damage)
        {
            foreach (var line in Notice(damage, Store))
                gui.ShowWarning(line, 0f);
        }
        if (_unwritableAtStart)
            gui.ShowWarning(Localization.Get("STR_SAVE_FAILED"), 0f);
        (_damage, _unwritableAtStart) = (null, false);
    }

    private void Tell(string message, bool logged)
    {
        // A warning the log has just printed has said it already.
        if (!(logged && EngineLog.OutputEnabled))
            _error.WriteLine($"veltro: {message}");
        Modules.All.Resolve<CGUI>()?.GuiManager.Value?.ShowWarning(Localization.Get("STR_SAVE_FAILED"), 0f);
    }

    /// <summary>Short lines for the player (the message feed is narrow): what of the progress was kept and what was lost.</summary>
    private static IEnumerable<string> Notice(StoreLoadReport report, KeyValueStore store)
    {
        var progress = string.Join(", ", Progress(report.KeptKeys, store));
        if (report.FromBackup)
        {
            yield return Localization.Get("STR_SAVE_RESTORED");
            if (progress.Length > 0)
                yield return With("STR_SAVE_RESTORED_WHAT", progress);
            yield break;
        }
        if (report.KeptKeys.Count == 0)
        {
            yield return Localization.Get("STR_SAVE_UNREADABLE");
            yield return Localization.Get(report.KeptAsidePath is null ? "STR_SAVE_UNTOUCHED" : "STR_SAVE_NEW_GAME");
            yield break;
        }
        var lost = report.LostKeys.Select(Word).Distinct().ToList();
        if (report.UnnamedLost > 0)
            lost.Add(report.UnnamedLost == 1 ? Localization.Get("STR_SAVE_LOST_ENTRY") : With("STR_SAVE_LOST_ENTRIES", Number(report.UnnamedLost)));
        if (report.EndLost)
            lost.Add(Localization.Get("STR_SAVE_LOST_END"));
        yield return Localization.Get("STR_SAVE_DAMAGED");
        yield return With("STR_SAVE_KEPT", progress.Length > 0 ? progress : Localization.Get("STR_SAVE_SETTINGS"));
        yield return With("STR_SAVE_LOST", string.Join(", ", lost));
    }

    private static List<string> Progress(IReadOnlyList<string> kept, KeyValueStore store)
    {
        var words = new List<string>();
        if (kept.Contains(PrefsNames.CURRENT_LEVEL))
            words.Add(With("STR_SAVE_LEVEL_N", Number(store.GetInt(PrefsNames.CURRENT_LEVEL) + 1L)));
        if (kept.Contains(PrefsNames.MONEY))
            words.Add(store.GetInt(PrefsNames.MONEY) is var coins && coins == 1 ? Localization.Get("STR_SAVE_ONE_COIN") : With("STR_SAVE_COINS_N", Number(coins)));
        if (kept.Contains(PrefsNames.SKIN_ITEMS))
            words.Add(Localization.Get("STR_SAVE_BUSES"));
        if (kept.Contains(PrefsNames.UPGRADES))
            words.Add(Localization.Get("STR_SAVE_UPGRADES"));
        return words;
    }

    private static string Word(string key) => Localization.Get(key switch
    {
        PrefsNames.CURRENT_LEVEL => "STR_SAVE_LEVEL",
        PrefsNames.MONEY => "STR_SAVE_COINS",
        PrefsNames.SKIN_ITEMS or PrefsNames.SELECTED_SKIN => "STR_SAVE_BUSES",
        PrefsNames.UPGRADES => "STR_SAVE_UPGRADES",
        _ => "STR_SAVE_SETTINGS",
    });

    private static string With(string term, string value) => Localization.Get(term).Replace("{0}", value, StringComparison.Ordinal);

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
