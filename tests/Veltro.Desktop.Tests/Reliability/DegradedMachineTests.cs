/*
 * Runs the real executable in a window on a virtual X screen and checks how it copes with a closed
 * window, and with no sound device or system fonts. The first test needs the game alive while it
 * watches it, so it uses Start, which returns at once and gathers both output streams in a Printed
 * that can be searched at any time. The second needs only the finished result and goes through
 * GameProcess.Run, inside a mount namespace that hides the machine's devices and fonts. Both are
 * skipped where the machine lacks the tools.
 */
using System.Diagnostics;
using Quillon.HyperCasualTemplate;
using Veltro.Desktop.Tests.Reliability;
using Veltro.Engine.Raylib;
using Veltro.Engine.Storage;

namespace Veltro.Desktop.Tests.Reliability;

/// <summary>The game in a window on a machine short of something: sound, fonts, or a player who closes the window mid-level.</summary>
public sealed class DegradedMachineTests
{
    /// <summary>Seconds the autopilot drives in the window before its close button is pressed.</summary>
    public const double PlaySeconds = 3;

    [SkippableFact]
    public void ClosingTheWindowMidLevelEndsTheGameCleanlyWithTheSaveIntact()
    {
        using var screen = VirtualScreen.Start(out var missing);
        Skip.If(screen is null, missing);
        using var folder = new TempDataFolder();
        var store = folder.File(FileKeyValueStore.DefaultFileName);
        File.WriteAllText(store, """{"ints": {"CurrentLevelNumber": 2, "Money": 120}}""");
        // The window is found by its title when it is to be closed, so the title is taken from the
        // game's own settings.
        var title = new WindowSettings().Title;

        // With --log the screen manager says when the driving screen shows: the level is being played from then on.
        using var game = Start(["--autopilot", "--log", "--data-dir", folder.Path], new() { ["DISPLAY"] = screen.Display }, out var printed);
        var started = Stopwatch.StartNew();
        // Polls the output until the level is on. A game that has already ended fails at once with
        // its output, rather than after the full minute.
        while (!printed.Contains("Show GUI: GameScreen"))
        {
            Assert.False(game.HasExited, $"the game ended before the level was played: {printed}");
            Assert.True(started.Elapsed < TimeSpan.FromSeconds(60), $"the level was not under way within a minute: {printed}");
            Thread.Sleep(100);
        }
        Thread.Sleep(TimeSpan.FromSeconds(PlaySeconds));
        // Checked just before closing, since a game that had quit by itself would otherwise pass
        // for one that obeyed the close button.
        Assert.False(game.HasExited, $"the game ended by itself: {printed}");
        Assert.True(X11Windows.Close(screen.Display, title), "no window to close");

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not end within 20 s of its window being closed");
        // The wait with a time limit can return while output is still on its way to the handlers;
        // the one without a limit also waits for both streams to end, so the search for errors
        // below sees the full text.
        game.WaitForExit();
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {printed}");
        Assert.False(printed.Contains("error:") || printed.Contains("exception:"), printed.ToString());
        var saved = StoreFile.Ints(store);
        // A level broken off counts neither as won nor as paid: level 2 and 120 coins are what the
        // test wrote before the start.
        Assert.Equal(2, saved[PrefsNames.CURRENT_LEVEL]);
        Assert.Equal(120, saved[PrefsNames.MONEY]);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        Assert.False(File.Exists(store + ".tmp"), "a write was left half done");
    }

    [SkippableFact]
    public void WithoutASoundDeviceOrAnySystemFontTheGameWarnsOnceAboutSoundAndDrawsInItsOwnTypeface()
    {
        using var screen = VirtualScreen.Start(out var missing);
        Skip.If(screen is null, missing);
        // Having unshare is not enough, as a new mount namespace takes administrator rights; a
        // trial run of "true" shows whether it is allowed here.
        if (GameProcess.FindOnPath("unshare") is not { } unshare || GameProcess.Run(unshare, ["-m", "true"]).ExitCode != 0)
            throw new SkipException("cannot hide the machine's fonts and sound devices here (needs unshare -m, as an administrator)");
        using var folder = new TempDataFolder();
        var shot = folder.File("shot.png");
        // An empty home folder keeps fonts installed for the user out of the game's sight as well.
        var home = Directory.CreateDirectory(folder.File("home")).FullName;
        // A mount namespace of the game's own, where the font folders and the sound devices are empty.
        const string hide = "for d in /usr/share/fonts /usr/local/share/fonts /dev/snd; do [ -d \"$d\" ] && mount -t tmpfs none \"$d\"; done; exec \"$@\"";

        // The "sh" after the script becomes its $0 and the rest its "$@", which exec then runs as
        // the game. The variables close the ways round /dev/snd: PulseAudio is pointed at a socket
        // that does not exist, and JACK is told not to start a server.
        var result = GameProcess.Run(unshare,
            ["-m", "sh", "-c", hide, "sh", GameProcess.DotnetHost, GameProcess.GameDll, "--frames", "90", "--screenshot", shot, "--data-dir", folder.File("save")],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["HOME"] = home, ["PULSE_SERVER"] = "unix:/nonexistent/pulse", ["JACK_NO_START_SERVER"] = "1" });

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        var lines = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The game ships its typefaces: the machine's fonts are not missed.
        Assert.Contains("No sound device", Assert.Single(lines), StringComparison.Ordinal);
        Assert.True(PngImage.Load(shot).DistinctColours(limit: 2) > 1, "the screenshot is all one colour: nothing was drawn");
    }

    /// <summary>
    /// Starts the game without waiting for it; the caller owns the process and has to dispose of
    /// it. The printed text goes on growing after this returns.
    /// </summary>
    private static Process Start(IEnumerable<string> args, Dictionary<string, string> environment, out Printed printed)
    {
        var start = new ProcessStartInfo(GameProcess.DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(GameProcess.GameDll);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        // A lambda cannot capture an out parameter, so the handlers use a local that refers to the
        // same object.
        var lines = printed = new Printed();
        var process = new Process { StartInfo = start };
        // The handlers are attached before the process starts and reading begins after it, so no
        // early line is missed. Reading both streams as they come also keeps the game from
        // blocking on a full pipe.
        process.OutputDataReceived += (_, line) => lines.Add(line.Data);
        process.ErrorDataReceived += (_, line) => lines.Add(line.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>What a running process printed so far, on either stream.</summary>
    private sealed class Printed
    {
        /// <summary>
        /// Also serves as the lock: the two streams' handlers run on other threads than the test
        /// that reads the text.
        /// </summary>
        private readonly System.Text.StringBuilder _text = new();

        /// <summary>
        /// The line is null when a stream ends, which adds just an empty line.
        /// </summary>
        public void Add(string? line)
        {
            lock (_text)
                _text.AppendLine(line);
        }

        /// <summary>
        /// Searches a copy of the text taken under the lock. Text is only ever added, so a fragment
        /// once found stays found.
        /// </summary>
        public bool Contains(string fragment) => ToString().Contains(fragment, StringComparison.Ordinal);

        public override string ToString()
        {
            lock (_text)
                return _text.ToString();
        }
    }
}
