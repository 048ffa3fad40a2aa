using Hollin.Common;
using Veltro.Engine.Raylib;

namespace Veltro.Bench;

/// <summary>
/// One frame of level 5 being driven, drawn at every quality level and saved as a PNG per level: the game
/// stands still (zero-length frames) while the level changes, so the pictures differ only by quality.
/// </summary>
public static class QualityShots
{
    public const string Probe = "--quality-shots";

    private const int DriveFrames = 240;

    public static int Run(string folder, int width, int height)
    {
        Directory.CreateDirectory(folder);
        using var host = new RaylibHost(GameSession.Content.Catalog(), new WindowSettings { Width = width, Height = height, Uncapped = true, FixedFrameSeconds = 1f / 60f });
        GameSession.Boot(host);
        using var drive = new AutopilotDrive(host, host.RunFrame);
        drive.UntilDriving();
        var manager = GameSession.QualityManager;
        // Driven at Medium, so the effects Low drops are there to be dropped; Low is shot last.
        manager.SetQuality(Quality.Medium);
        for (var i = 0; i < DriveFrames; i++)
            drive.Frame();
        foreach (var quality in (ReadOnlySpan<Quality>)[Quality.Medium, Quality.High, Quality.Ultra, Quality.Low])
        {
            manager.SetQuality(quality);
            // A few still frames: the compositor's target and the shadow map settle in.
            for (var i = 0; i < 3; i++)
                host.Tick(0f);
            var path = Path.Combine(folder, $"quality-{(int)quality}-{quality}.png");
            host.RequestScreenshot(path);
            host.Tick(0f);
            Console.WriteLine(host.LastScreenshotWritten ? path : $"bench: {path} was not written");
        }
        return 0;
    }
}
