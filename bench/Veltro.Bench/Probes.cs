using Raylib_cs;
using Veltro.Engine.Loop;
using Veltro.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Veltro.Bench;

/// <summary>
/// What the benchmark's child processes run: each prints its readings as <c>name value</c> lines on
/// standard output, for <see cref="ChildProcess"/> to collect.
/// </summary>
public static class Probes
{
    public const string Lobby = "--probe-lobby";
    public const string WindowLobby = "--probe-window-lobby";
    public const string BareWindow = "--probe-bare-window";

    /// <summary>The line a start-up probe prints once it is ready (a tappable lobby, a first frame).</summary>
    public const string Ready = "ready";

    /// <summary>The lines the windowed start-up probe prints: once the lobby can be tapped, and once no fade covers it.</summary>
    public const string Tappable = "tappable";
    public const string Visible = "visible";
    public const string WindowGame = "--probe-window-game";
    public const string WindowCapture = "--probe-window-capture";
    public const string WindowRaw = "--probe-window-raw";
    public const string BareWindowMemory = "--probe-bare-window-memory";
    public const string WindowLevels = "--probe-window-levels";

    /// <summary>Levels the windowed soak loads one after another, and those of them that warm it up.</summary>
    public const int SoakLevels = 100;
    public const int SoakWarmUpLevels = 5;

    /// <summary>Frames the raw drawer draws the captured scene.</summary>
    public const int RawFrames = 600;

    /// <summary>Game seconds the windowed level may last before the probe gives up on it (it is won in about 70).</summary>
    private const float MaxLevelSeconds = 150f;

    /// <summary>Frames into the drive at which the windowed game's frame is captured for the raw drawer.</summary>
    private const int CaptureFrame = 300;

    /// <summary>Runs the probe <paramref name="args"/> names; null when they name none.</summary>
    public static int? Run(string[] args) => args switch
    {
        [Lobby] => LobbyProbe(),
        [WindowLobby] => WindowLobbyProbe(),
        [BareWindow] => BareWindowProbe(),
        [WindowGame] => WindowGameProbe(),
        [WindowCapture, var snapshot] => WindowCaptureProbe(snapshot),
        [WindowRaw, var snapshot] => WindowRawProbe(snapshot),
        [BareWindowMemory] => BareWindowMemoryProbe(),
        [WindowLevels] => WindowLevelsProbe(),
        [QualityShots.Probe, var folder] => QualityShots.Run(folder, 540, 960),
        [QualityShots.Probe, var folder, var width, var height] => QualityShots.Run(folder, int.Parse(width), int.Parse(height)),
        _ => null,
    };

    /// <summary>Boots the game headless and says "ready" as soon as the lobby can be tapped.</summary>
    private static int LobbyProbe()
    {
        using var host = GameSession.StartHeadless();
        GameSession.TickUntil(host.Tick, GameSession.LobbyInteractive, "the lobby becoming interactive");
        SayReady();
        return 0;
    }

    /// <summary>Opens the game's window, boots it, and says when a drawn lobby can be tapped and when no fade covers it any more.</summary>
    private static int WindowLobbyProbe()
    {
        GameSession.PrepareFirstLevel();
        using var host = new RaylibHost(GameSession.Content.Catalog(), new WindowSettings(), GameSession.Content.Terms.Codepoints);
        GameSession.Boot(host);
        GameSession.TickUntil(host.RunFrame, GameSession.LobbyInteractive, "the lobby becoming interactive");
        Say(Tappable);
        GameSession.TickUntil(host.RunFrame, GameSession.LobbyVisible, "the lobby's fade ending");
        Say(Visible);
        return 0;
    }

    /// <summary>Opens a bare window like the game's, draws one cleared frame and says "ready".</summary>
    private static int BareWindowProbe()
    {
        var settings = new WindowSettings();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        InitWindow(settings.Width, settings.Height, settings.Title);
        BeginDrawing();
        ClearBackground(Color.SkyBlue);
        EndDrawing();
        SayReady();
        CloseWindow();
        return 0;
    }

    private static void SayReady() => Say(Ready);

    private static void Say(string line)
    {
        Console.WriteLine(line + " 1");
        Console.Out.Flush();
    }

    /// <summary>Plays level 5 in a window to its end; reports peak memory.</summary>
    private static int WindowGameProbe()
    {
        GameSession.PrepareFirstLevel();
        using (var host = new RaylibHost(GameSession.Content.Catalog(), new WindowSettings(), GameSession.Content.Terms.Codepoints))
        {
            GameSession.Boot(host);
            using var drive = new AutopilotDrive(host, host.RunFrame);
            drive.UntilDriving();
            var end = Time.GameTime + MaxLevelSeconds;
            while (Time.GameTime < end && drive.Driving)
                drive.Frame();
            GameSession.TickUntil(drive.Frame, () => drive.Settled, "the autopilot settling the level's end");
            Console.WriteLine($"won {(drive.Won ? 1 : 0)}");
            Console.WriteLine($"peak_rss_bytes {PeakResidentBytes()}");
        }
        return 0;
    }

    /// <summary>
    /// Saves one frame of level 5 being driven in a window, for the raw drawer. A run of its own: reading
    /// the textures back from the GPU takes memory the game itself never does.
    /// </summary>
    private static int WindowCaptureProbe(string snapshotPath)
    {
        using var host = new RaylibHost(GameSession.Content.Catalog(), new WindowSettings(), GameSession.Content.Terms.Codepoints);
        GameSession.Boot(host);
        using var drive = new AutopilotDrive(host, host.RunFrame);
        drive.UntilDriving();
        for (var frame = 0; frame < CaptureFrame; frame++)
            drive.Frame();
        SnapshotFile.Save(new SceneSnapshot.Recorder().Capture(), snapshotPath);
        return 0;
    }

    /// <summary>Draws the saved frame with the window library alone in a window like the game's; reports peak memory.</summary>
    private static int WindowRawProbe(string snapshotPath)
    {
        var snapshot = SnapshotFile.Load(snapshotPath);
        var settings = new WindowSettings();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        InitWindow(settings.Width, settings.Height, settings.Title);
        using (var raw = new RawSceneDrawer())
        {
            for (var i = 0; i < RawFrames; i++)
                raw.DrawFrame(snapshot);
        }
        Console.WriteLine($"peak_rss_bytes {PeakResidentBytes()}");
        CloseWindow();
        return 0;
    }

    /// <summary>A bare window like the game's drawing cleared frames for as long as a short level; reports peak memory.</summary>
    private static int BareWindowMemoryProbe()
    {
        var settings = new WindowSettings();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        InitWindow(settings.Width, settings.Height, settings.Title);
        for (var i = 0; i < RawFrames; i++)
        {
            BeginDrawing();
            ClearBackground(Color.SkyBlue);
            EndDrawing();
        }
        Console.WriteLine($"peak_rss_bytes {PeakResidentBytes()}");
        CloseWindow();
        return 0;
    }

    /// <summary>
    /// Loads <see cref="SoakLevels"/> levels in turn in a window, as the win screen's continue does, each
    /// until no fade covers it; reports the resident memory after the warm-up and at the end, and the
    /// bytes allocated on all threads per load (median).
    /// </summary>
    private static int WindowLevelsProbe()
    {
        // Long frames: the fades between levels take a few frames, not a second each.
        using var host = new RaylibHost(GameSession.Content.Catalog(), new WindowSettings { Uncapped = true, FixedFrameSeconds = 1f / 20f }, GameSession.Content.Terms.Codepoints);
        GameSession.Boot(host);
        GameSession.TickUntil(host.RunFrame, GameSession.LobbyVisible, "the lobby");
        var loads = new List<double>();
        long warmedUp = 0;
        for (var level = 1; level <= SoakLevels; level++)
        {
            var before = GC.GetTotalAllocatedBytes(precise: true);
            var previous = GameSession.Game.CurrentLevel.Value;
            GameSession.Game.LoadNextLevel.Execute(R3.Unit.Default);
            // The lobby may open with the rating prompt over it: the load is done when the new level is in and the fade gone.
            GameSession.TickUntil(host.RunFrame, () => GameSession.Game.CurrentLevel.Value != previous && GameSession.FadeGone(), $"load {level} ending");
            loads.Add(GC.GetTotalAllocatedBytes(precise: true) - before);
            if (level == SoakWarmUpLevels)
                warmedUp = ResidentBytes();
        }
        Console.WriteLine($"rss_warm_bytes {warmedUp}");
        Console.WriteLine($"rss_end_bytes {ResidentBytes()}");
        Console.WriteLine($"load_alloc_bytes {Measure.Median(loads)}");
        Console.WriteLine($"load_alloc_max_bytes {loads.Max()}");
        Console.WriteLine($"peak_rss_bytes {PeakResidentBytes()}");
        return 0;
    }

    /// <summary>The process's peak resident set so far, in bytes (VmHWM).</summary>
    public static long PeakResidentBytes() => StatusBytes("VmHWM:");

    /// <summary>The process's resident set now, in bytes (VmRSS).</summary>
    public static long ResidentBytes() => StatusBytes("VmRSS:");

    private static long StatusBytes(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim()) * 1024;
        }
        throw new InvalidOperationException($"bench: /proc/self/status has no {field} line; memory figures need Linux.");
    }
}
