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
    public const string WindowGame = "--probe-window-game";
    public const string WindowRaw = "--probe-window-raw";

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
        [WindowGame, var snapshot] => WindowGameProbe(snapshot),
        [WindowRaw, var snapshot] => WindowRawProbe(snapshot),
        _ => null,
    };

    /// <summary>Boots the game headless and says "lobby" as soon as the lobby can be tapped.</summary>
    private static int LobbyProbe()
    {
        using var host = GameSession.StartHeadless();
        GameSession.TickUntil(host.Tick, GameSession.LobbyInteractive, "the lobby becoming interactive");
        Console.WriteLine("lobby 1");
        Console.Out.Flush();
        return 0;
    }

    /// <summary>Plays level 5 in a window to its end, saving one driving frame for the raw drawer; reports peak memory.</summary>
    private static int WindowGameProbe(string snapshotPath)
    {
        var won = false;
        using (var host = new RaylibHost(GameSession.Content.Catalog(), new WindowSettings()))
        {
            GameSession.Boot(host);
            using var drive = new AutopilotDrive(host, host.RunFrame);
            drive.UntilDriving();
            var recorder = new SceneSnapshot.Recorder();
            var end = Time.GameTime + MaxLevelSeconds;
            for (var frame = 0; Time.GameTime < end && drive.Driving; frame++)
            {
                drive.Frame();
                if (frame == CaptureFrame)
                    SnapshotFile.Save(recorder.Capture(), snapshotPath);
            }
            GameSession.TickUntil(drive.Frame, () => drive.Settled, "the autopilot settling the level's end");
            won = drive.Won;
            Console.WriteLine($"won {(won ? 1 : 0)}");
            Console.WriteLine($"peak_rss_bytes {PeakResidentBytes()}");
        }
        return 0;
    }

    /// <summary>Draws the saved frame with the window library alone in a window like the game's; reports peak memory.</summary>
    private static int WindowRawProbe(string snapshotPath)
    {
        var snapshot = SnapshotFile.Load(snapshotPath);
        var settings = new WindowSettings();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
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

    /// <summary>The process's peak resident set so far, in bytes (VmHWM).</summary>
    public static long PeakResidentBytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim()) * 1024;
        }
        throw new InvalidOperationException("bench: /proc/self/status has no VmHWM line; peak memory needs Linux.");
    }
}
