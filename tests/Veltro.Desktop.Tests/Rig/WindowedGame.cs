using System.Collections.Concurrent;
using System.Diagnostics;

namespace Veltro.Desktop.Tests.Rig;

/// <summary>The real executable in a window on a virtual screen, with what it prints kept, keys sent to it as a person's, and its window's size read.</summary>
internal sealed class WindowedGame : IDisposable
{
    public const string Title = "Veltro";

    private readonly Process _game;
    private readonly ConcurrentQueue<string> _printed = new();
    private readonly string _display;

    public WindowedGame(VirtualScreen screen, IEnumerable<string> gameArgs)
    {
        _display = screen.Display;
        var start = new ProcessStartInfo(GameProcess.DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in gameArgs.Prepend(GameProcess.GameDll))
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = _display;
        _game = new Process { StartInfo = start };
        _game.OutputDataReceived += (_, line) => _printed.Enqueue(line.Data ?? "");
        _game.ErrorDataReceived += (_, line) => _printed.Enqueue(line.Data ?? "");
        _game.Start();
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
    }

    public string Printed => string.Join('\n', _printed);

    public bool HasPrinted(string text) => _printed.Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>The window's size now, or null before it is open.</summary>
    public (int Width, int Height)? Size => X11Windows.Size(_display, Title);

    /// <summary>Waits until <paramref name="done"/> holds, failing with <paramref name="what"/> and what the game printed after <paramref name="seconds"/>.</summary>
    public void WaitUntil(Func<bool> done, string what, int seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.False(_game.HasExited, $"the game ended before {what}:\n{Printed}");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(seconds), $"no {what} within {seconds} s:\n{Printed}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Presses and releases <paramref name="keys"/> (xdotool names, "alt+Return") back to back, well inside one frame, over the window.</summary>
    public void Tap(string keys)
    {
        Xdotool("search", "--name", "^" + Title + "$", "mousemove", "--window", "%1", "100", "100");
        Xdotool("key", "--delay", "0", keys);
    }

    /// <summary>Closes the window as its close button does and waits for the game to end; its exit code.</summary>
    public int Close()
    {
        X11Windows.Close(_display, Title);
        Assert.True(_game.WaitForExit(TimeSpan.FromSeconds(30)), $"the game did not close within 30 s:\n{Printed}");
        _game.WaitForExit();
        return _game.ExitCode;
    }

    private void Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = _display;
        using var tool = Process.Start(start)!;
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {tool.StandardError.ReadToEnd()}");
    }

    public void Dispose()
    {
        if (!_game.HasExited)
            _game.Kill();
        _game.Dispose();
    }
}
