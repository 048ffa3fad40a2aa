using System.Text.Json;
using System.Diagnostics;
using System.Globalization;
using Quillon.HyperCasualTemplate;
using Veltro.Desktop.Tests.Reliability;
using Veltro.Engine.Storage;
using Xunit.Abstractions;

namespace Veltro.Desktop.Tests.Reliability;

/// <summary>
/// The game process killed outright (SIGKILL: no quit, no last save) at random moments while the autopilot plays.
/// CI kills it a few times; <c>tools/kill-test</c> twenty times.
/// </summary>
public sealed class KillTests(ITestOutputHelper output)
{
    /// <summary>Seconds after the start within which a kill lands: the boot, and a few levels played headless.</summary>
    public const double EarliestKill = 0.3;
    public const double LatestKill = 8;

    [Fact]
    public void AfterEveryKillTheNextStartLoadsTheSaveAndNoCompletedLevelIsLost()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("VELTRO_KILLS"), CultureInfo.InvariantCulture, out var n) ? n : 3;
        var seed = Environment.TickCount;
        output.WriteLine($"{kills} kills, random seed {seed}");
        var random = new Random(seed);
        using var folder = new TempDataFolder();
        var store = folder.File(FileKeyValueStore.DefaultFileName);
        var saved = (Level: 0, Money: 0);
        var completed = 0;

        for (var kill = 1; kill <= kills; kill++)
        {
            var after = EarliestKill + random.NextDouble() * (LatestKill - EarliestKill);
            var run = RunAndKill(["--headless", "--autopilot", "--levels", "1000", "--data-dir", folder.Path], after);
            var won = run.Output.Count(line => line.Contains(" won in ", StringComparison.Ordinal));
            completed += won;

            Assert.True(run.Error.Count == 0, $"kill {kill}: the start printed {string.Join(" | ", run.Error)}");
            Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
            var now = File.Exists(store) ? Read(store) : (Level: 0, Money: 0);
            output.WriteLine($"kill {kill} after {after:0.00} s: {won} levels won, saved level {saved.Level} -> {now.Level}, money {saved.Money} -> {now.Money}");
            Assert.InRange(now.Level, saved.Level, saved.Level + won);
            // The last win may still wait for its continue, which is what pays it and moves the level on.
            Assert.True(now.Level >= saved.Level + won - 1, $"kill {kill}: {won} levels were won from level {saved.Level}, but level {now.Level} was saved");
            Assert.True(now.Money >= saved.Money, $"kill {kill}: the money went down from {saved.Money} to {now.Money}");
            // A win's record is saved as it ends, before its continue moves the level on; past the last level they cycle.
            var records = File.Exists(store) ? WonRecords(store) : 0;
            Assert.True(records >= Math.Min(now.Level, ShippedLevels) && records <= Math.Min(now.Level + 1, ShippedLevels),
                $"kill {kill}: level {now.Level} was saved with {records} levels won in the records");
            saved = now;
        }

        var last = GameProcess.RunGame(["--headless", "--autopilot", "--levels", "1", "--data-dir", folder.Path]);
        Assert.True(last.ExitCode == 0, last.Error);
        Assert.Empty(last.Error);
        Assert.StartsWith($"autopilot: level {saved.Level + 1} ", last.Output);
        Assert.True(completed > 0 || kills < 3, "no level was won before any kill: the kills came too early to test anything");
        // Every won level keeps the track of its best run beside the save, each file whole.
        var ghosts = Directory.GetFiles(Path.Combine(folder.Path, "ghosts"), "*.ghost");
        Assert.Equal(Math.Min(saved.Level + 1, ShippedLevels), ghosts.Length);
        Assert.All(ghosts, ghost => Assert.NotNull(Quillon.veltro.GhostTrack.Decode(File.ReadAllText(ghost))));
    }

    private static int ShippedLevels =>
        Directory.GetFiles(Path.Combine(Path.GetDirectoryName(GameProcess.GameDll)!, "Data", "levels"), "level*.json").Length;

    private static int WonRecords(string store)
    {
        if (StoreFile.String(store, PrefsNames.LEVEL_RECORDS) is not { } text)
            return 0;
        using var records = JsonDocument.Parse(text);
        return records.RootElement.EnumerateArray().Count(record => record.GetProperty("Seconds").GetSingle() > 0);
    }

    private static (int Level, int Money) Read(string store)
    {
        var ints = StoreFile.Ints(store);
        return (ints.GetValueOrDefault(PrefsNames.CURRENT_LEVEL), ints.GetValueOrDefault(PrefsNames.MONEY));
    }

    private sealed record KilledRun(List<string> Output, List<string> Error);

    /// <summary>Starts the game and kills it after <paramref name="seconds"/>; the lines it printed until then.</summary>
    private static KilledRun RunAndKill(IEnumerable<string> args, double seconds)
    {
        var start = new ProcessStartInfo(GameProcess.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GameProcess.GameDll);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        var run = new KilledRun(new List<string>(), new List<string>());
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) => { if (line.Data is { } text) lock (run) run.Output.Add(text); };
        process.ErrorDataReceived += (_, line) => { if (line.Data is { } text) lock (run) run.Error.Add(text); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (process.WaitForExit(TimeSpan.FromSeconds(seconds)))
            throw new Xunit.Sdk.XunitException($"the game ended by itself within {seconds:0.00} s: {string.Join(" | ", run.Error)}");
        // On Linux this is SIGKILL: the process gets no chance to quit or save.
        process.Kill();
        process.WaitForExit();
        lock (run)
            return new KilledRun(run.Output.ToList(), run.Error.ToList());
    }
}
