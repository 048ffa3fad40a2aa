/*
 * Parses the arguments into Options and ends in an exit code after one kind of run. The public Run
 * deals with usage errors and help, and keeps a log sink attached for as long as the private Run
 * works. That one loads the content and hands over to the first mode asked for; only when there is
 * none does it lock the data folder, open the log and the save, and go on to RunHeadless or
 * RunWindow. Both call Boot before their first frame, and the save is finished once either
 * returns.
 */
using Quillon.Gui;
using Quillon.Utils;
using Veltro.Content;
using Veltro.Content.Validation;
using Veltro.Players.Autopilot;
using Veltro.Players.Measure;
using Veltro.Players.Monkey;
using Veltro.Desktop.Modes;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Raylib;
using Veltro.Engine.Storage;

namespace Veltro.Desktop;

/// <summary>Turns the command line into a run: picks the headless or the window host and runs the game in it.</summary>
public sealed class GameLauncher(TextWriter output, TextWriter error)
{
    /// <summary>The window icon, beside the executable.</summary>
    public const string IconFile = "veltro.png";

    /// <summary>Frames a headless run lasts when no <c>--frames</c> is given.</summary>
    public const int DefaultHeadlessFrames = 120;

    /// <summary>
    /// Null with the public constructor, which makes GameContent.Load read the shipped content.
    /// </summary>
    private readonly string? _contentFolder;

    /// <summary>A launcher that reads the game's content from <paramref name="contentFolder"/> instead of the shipped one.</summary>
    internal GameLauncher(TextWriter output, TextWriter error, string contentFolder) : this(output, error) =>
        _contentFolder = contentFolder;

    /// <summary>Runs the game for <paramref name="args"/> and returns the process exit code.</summary>
    public int Run(IReadOnlyList<string> args)
    {
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (OptionsException exception)
        {
            error.WriteLine($"veltro: {exception.Message}");
            error.WriteLine(Options.Usage);
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            output.WriteLine(Options.Usage);
            return ExitCodes.Ok;
        }
        // Checked only after help is dealt with, so --help answers even when a given place would
        // be refused.
        try
        {
            options.CheckPlaces();
        }
        catch (OptionsException exception)
        {
            error.WriteLine($"veltro: {exception.Message}");
            error.WriteLine(Options.Usage);
            return ExitCodes.Usage;
        }
        var sink = new StderrLogSink { MinimumType = options.Log ? LogType.Log : LogType.Warning };
        EngineLog.AddSink(sink);
        try
        {
            return Run(options);
        }
        finally
        {
            // The sink list outlives this launcher: without the removal, a second Run in the same
            // process would log beside the first one's sink.
            EngineLog.RemoveSink(sink);
        }
    }

    private int Run(Options options)
    {
        QuillonLog.GateOpen = options.Log;
        DevelopmentMode.Enabled = options.Dev;
        if (options.Seed is { } seed)
            GameRandom.SetSeed(seed);
        GameContent content;
        try
        {
            content = GameContent.Load(_contentFolder);
        }
        catch (ContentException exception)
        {
            error.WriteLine($"veltro: the game's content is damaged: {exception.Message}");
            return ExitCodes.Failed;
        }
        // The order of these tests decides when several modes are given: --measure wins over
        // --generate, and so on down. They all return before the data folder is resolved, so none
        // of them takes its lock or opens the player's save here.
        if (options.MeasureDir is { } measure)
            return MeasureMode.Run(content, measure, new MeasureMode.Span(options.First ?? 1, options.Levels, options.Jobs), output, error);
        if (options.Generate is { } generate)
            return GenerateMode.Run(content, new GenerateMode.Span(generate.From, generate.To, generate.Folder, options.Jobs, options.Seed ?? 1), output, error);
        // Levels count from 1 on the command line and from 0 here: --level 3 gives 2, and no
        // --level gives 0, the first.
        if (options.RecordPath is { } record)
            return ReplayMode.Record(content, record, (options.Level ?? 1) - 1, options.Width, options.Height, output, error);
        if (options.ReplayPath is { } replay && options.Headless)
            return ReplayMode.Replay(content, replay, output, error);
        if (options.ReplayPath is { } watched)
            return ReplayMode.Watch(content, watched, options, output, error);
        // Unlike in the recording above, a level that was not given stays null through the
        // subtraction instead of becoming the first.
        if (options.Monkey is { } episodes)
            return MonkeyMode.Run(content, episodes, options.Seed ?? 1, options.Jobs, options.Log, output, error, options.Level - 1);
        var folder = options.DataDir ?? DataFolders.Resolve();
        using var signals = new CloseSignals();
        // Held until this method returns. The using declarations are undone in reverse order, so
        // the crash report and the log are closed before the folder is released.
        using var folderLock = SavedGame.Lock(folder, error, out var refused);
        if (refused)
            return ExitCodes.Failed;
        // The log first, so that it has whatever opening the save finds.
        using var log = GameLogFile.Attach(folder, options.Log ? LogType.Log : LogType.Warning);
        var saved = SavedGame.Open(folder, error, log);
        if (saved is null)
            return ExitCodes.Failed;
        // Laid out on a worker while the host and its window are made.
        content.PrepareFirstLevel(saved.Store);
        using var crash = CrashReport.Install(log, error);
        int code;
        // Reported where it is thrown, while the loop is still whole enough to name its renderer and quality.
        try
        {
            code = options.Headless ? RunHeadless(options, content, saved) : RunWindow(options, content, saved);
        }
        catch (Exception exception) when (exception is not OutputLostException && crash.Reported(exception))
        {
            // Rethrown bare to keep the stack trace. SavedGame.Finish is skipped on this path,
            // while the using declarations above are still disposed.
            throw;
        }
        // Finish is given the run's code and has the last word on the exit code.
        return SavedGame.Finish(saved, error, code);
    }

    /// <summary>
    /// Gives the modules their folder, store and settings and installs the content first; host.Boot
    /// comes last, so booting finds them in place.
    /// </summary>
    private static void Boot(EngineHost host, SavedGame saved, GameContent content)
    {
        host.Loop.Module<ApplicationState>().DataFolder = saved.Store.Folder;
        host.Loop.Module<StorageSystem>().Store = saved.Store;
        host.Loop.Module<StorageSystem>().Settings = saved.Settings;
        saved.Attach(host.Loop);
        CloseSignals.Watch(host.Loop);
        content.Install(host);
        host.Boot();
    }

    private int RunHeadless(Options options, GameContent content, SavedGame saved)
    {
        var frames = options.Frames ?? DefaultHeadlessFrames;
        using var host = new HeadlessHost(content.Catalog(), options.Width, options.Height);
        Boot(host, saved, content);
        // Gets the raw options.Frames, not the default above: without --frames the autopilot has
        // no frame limit and plays until its levels are done.
        if (options.Autopilot)
            return AutopilotMode.RunHeadless(host, content, options.Levels, options.Frames, output, error);
        for (var i = 0; i < frames && !host.QuitRequested && !Application.QuitRequested; i++)
            host.Tick();
        output.WriteLine($"veltro: ran {frames} frames headless");
        return ExitCodes.Ok;
    }

    private int RunWindow(Options options, GameContent content, SavedGame saved)
    {
        var problem = DisplayCheck.FindProblem();
        if (problem is not null)
        {
            error.WriteLine($"veltro: {problem}");
            return ExitCodes.Failed;
        }
        var settings = WindowMemory.Opening(options, saved.Settings);
        // Declared outside the try so that only a failure to create the host is reported this way;
        // an InvalidOperationException from the running game goes on to the caller.
        RaylibHost host;
        try
        {
            host = new RaylibHost(content.Catalog(), settings, content.Terms.Codepoints);
        }
        catch (InvalidOperationException exception)
        {
            error.WriteLine($"veltro: {exception.Message}");
            return ExitCodes.Failed;
        }
        using (host)
        {
            if (!host.SetIcon(Path.Combine(AppContext.BaseDirectory, IconFile)))
                EngineLog.Warning($"The window icon '{IconFile}' is missing beside the game; the window shows the desktop's default icon.");
            // A size asked for on the command line is kept; the default or a remembered one fits this monitor.
            if (!options.SizeGiven)
                host.FitToMonitor();
            WindowMemory.Restore(host, saved.Settings);
            Boot(host, saved, content);
            using var autopilot = options.Autopilot ? AutopilotMode.StartDemo(host, content, options.Levels, output) : null;
            var tour = options.TourDir is { } folder ? new ScreenshotTour(host, content, folder, output) : null;
            // Runs are kept only when neither the autopilot nor the tour drives the game.
            using var runs = autopilot is null && tour is null ? new RunKeeper(host, saved.Store.Folder, output) : null;
            // The screenshot shows the last frame: ask for it just before that frame runs.
            var lastFrame = options.Frames ?? long.MaxValue;
            // Stops one frame short of the limit, as the last one runs below: with --frames 10 the
            // loop ends at a count of 9. The negated patterns also hold for null, so an absent
            // autopilot or tour never ends the loop.
            while (!host.CloseRequested && host.FrameCount < lastFrame - 1 && autopilot is not { IsFinished: true } && tour is not { IsDone: true })
            {
                autopilot?.BeforeFrame();
                tour?.BeforeFrame();
                host.RunFrame();
                runs?.AfterFrame();
            }
            if (options.ScreenshotPath is { } path)
                host.RequestScreenshot(path);
            // After a close request the extra frame runs only if a screenshot is waiting for it.
            if (options.ScreenshotPath is not null || !host.CloseRequested)
                host.RunFrame();
            // Remember puts the window's state into the settings, so it must come before their
            // Save and while the host is still open. Saving before the checks below keeps progress
            // even when the run then returns Failed.
            WindowMemory.Remember(host, saved.Settings);
            saved.Settings.Save();
            saved.Store.Save();
            if (options.ScreenshotPath is not null && !host.LastScreenshotWritten)
            {
                error.WriteLine($"veltro: the screenshot {host.LastScreenshotError ?? $"'{options.ScreenshotPath}' could not be written"}.");
                return ExitCodes.Failed;
            }
            if (tour?.Failure is { } failed)
            {
                error.WriteLine($"veltro: the tour stopped: the screenshot {failed}.");
                return ExitCodes.Failed;
            }
            if (autopilot is not null)
                return AutopilotMode.Finish(autopilot, output, error, host.FrameCount);
        }
        return ExitCodes.Ok;
    }
}
