using System.Diagnostics;

namespace Veltro.Desktop.Tests.Rig;

/// <summary>An X server of our own without a monitor (Xvfb), for window runs the test must reach into; stopped on dispose.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value of the server, like ":3".</summary>
    public string Display { get; }

    /// <summary>A running server, or null (with the reason) where there is no Xvfb.</summary>
    public static VirtualScreen? Start(out string? missing)
    {
        missing = null;
        if (GameProcess.FindOnPath("Xvfb") is not { } xvfb)
        {
            missing = "no Xvfb (install xvfb to run it)";
            return null;
        }
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The server picks a free display and writes its number to standard output once it is ready.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1920x1200x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.Dispose();
            missing = "Xvfb did not start";
            return null;
        }
        return new VirtualScreen(server, ":" + number.Result.Trim());
    }

    public void Dispose()
    {
        if (!_server.HasExited)
            _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
