/*
 * Starts the game in a window on a virtual screen, waits for its lobby, sends it a signal and
 * checks that it exits with 0 and has saved the window's place. The log printed by the game tells
 * the test when the lobby is up, and is also quoted when a check fails. The test is skipped on
 * Windows and where no virtual screen can be had.
 */
using System.Diagnostics;
using Veltro.Desktop;
using Veltro.Engine.Storage;

namespace Veltro.Desktop.Tests.Reliability;

/// <summary>The real executable in a window, told to close by a signal: it closes as its close button does, remembering where the window was.</summary>
public sealed class CloseSignalTests
{
    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void ASignalToCloseEndsTheGameAsItsCloseButtonDoes(string signal)
    {
        Skip.If(OperatingSystem.IsWindows(), "no such signals");
        using var screen = VirtualScreen.Start(out var missing);
        Skip.If(screen is null, missing);
        using var folder = new TempDataFolder();
        var start = new ProcessStartInfo(GameProcess.DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { GameProcess.GameDll, "--log", "--data-dir", folder.Path })
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = screen!.Display;
        using var game = new Process { StartInfo = start };
        // The output handlers run on other threads while the loop below reads the lines, so the
        // queue has to be a concurrent one.
        var printed = new System.Collections.Concurrent.ConcurrentQueue<string>();
        game.OutputDataReceived += (_, line) => printed.Enqueue(line.Data ?? "");
        game.ErrorDataReceived += (_, line) => printed.Enqueue(line.Data ?? "");
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var clock = Stopwatch.StartNew();
            while (!printed.Any(l => l.Contains("Show GUI: LobbyScreen", StringComparison.Ordinal)))
            {
                // A game that dies while starting fails here at once with its output, without
                // waiting out the minute.
                Assert.False(game.HasExited, string.Join('\n', printed));
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "no lobby within a minute: " + string.Join('\n', printed));
                Thread.Sleep(100);
            }
            // Process.Kill cannot send a chosen signal, so the kill command does it.
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                kill.WaitForExit();

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not close within 20 s of the signal");
        }
        finally
        {
            // Disposing a Process does not end it, so a failed check above would otherwise leave
            // the game running.
            if (!game.HasExited)
                game.Kill();
        }
        // The wait with a timeout can return before the redirected output is read to its end; this
        // one waits for that too, so the message below is complete.
        game.WaitForExit();
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {string.Join('\n', printed)}");
        Assert.True(StoreFile.Ints(Path.Combine(folder.Path, SettingsFile.FileName)).ContainsKey(WindowMemory.XKey), "the window's place was not remembered");
    }
}
