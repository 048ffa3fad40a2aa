using Veltro.Engine.Hosting;
using Veltro.Engine.Logging;

namespace Veltro.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        EngineLog.AddSink(new StderrLogSink { MinimumType = LogType.Warning });
        var frames = 120;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--help":
                    Console.WriteLine("usage: veltro [--headless] [--frames N]");
                    return 0;
                default:
                    Console.Error.WriteLine($"veltro: unknown or malformed option '{args[i]}'.");
                    Console.Error.WriteLine("usage: veltro [--headless] [--frames N]");
                    return 2;
            }
        }
        using var host = new HeadlessHost();
        host.Boot();
        host.RunFrames(frames);
        Console.WriteLine($"veltro: ran {frames} frames headless");
        return 0;
    }
}
