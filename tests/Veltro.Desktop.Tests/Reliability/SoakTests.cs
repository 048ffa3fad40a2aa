using System.Globalization;
using Veltro.Content;
using Xunit.Abstractions;

namespace Veltro.Desktop.Tests.Reliability;

/// <summary>
/// Level after level in one session, nothing piles up. CI plays a few levels past the last one, where the
/// game cycles through the later levels; <c>tools/soak</c> plays a hundred from a fresh save.
/// </summary>
[Collection(InProcessGame.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    /// <summary>Most managed memory may grow from the end of the warm-up to the end of the run, as a share.</summary>
    public const double MaxMemoryGrowth = 0.10;

    [Fact]
    public void LevelAfterLevelNodesSubscriptionsAndMemoryStayFlatWithoutErrors()
    {
        Soak.Report report;
        int warmUp;
        if (Setting("VELTRO_SOAK_LEVELS") is { } levels)
        {
            // The long run: the shipped game from a fresh save; its first pass through the levels shows every screen once.
            warmUp = Math.Min(12, levels / 2);
            report = Soak.Play(GameContent.Load(), levels, startLevelNumber: 0, seed: 18, output.WriteLine);
        }
        else
        {
            // The CI run: one level over and over, past the first rating prompt (at level number 4).
            using var content = new ContentCopy();
            content.KeepOnlyLevel("level02.json");
            warmUp = 2;
            report = Soak.Play(GameContent.Load(content.Path), levels: 6, startLevelNumber: 3, seed: 18, output.WriteLine);
        }

        output.WriteLine("load  level  file          nodes  subscriptions  managed MB");
        foreach (var load in report.Loads)
            output.WriteLine($"{load.Index,4}  {load.LevelNumber + 1,5}  {load.File,-12}  {load.Nodes,5}  {load.Subscriptions,13}  {load.ManagedBytes / 1e6,10:0.0}");
        Assert.True(report.Run.IsFinished, $"the autopilot won {report.Run.Won} of {report.Run.Levels} levels in the frames allowed");
        Assert.Empty(report.Errors);

        var baseline = new Dictionary<string, Soak.LevelLoad>(StringComparer.Ordinal);
        var drifts = new List<string>();
        foreach (var load in report.Loads.Skip(warmUp))
        {
            if (!baseline.TryAdd(load.File, load))
            {
                var first = baseline[load.File];
                if (load.Nodes != first.Nodes || load.Subscriptions != first.Subscriptions)
                    drifts.Add($"load {load.Index} of {load.File}: {load.Nodes - first.Nodes:+0;-0} nodes, {load.Subscriptions - first.Subscriptions:+0;-0} subscriptions against load {first.Index}");
            }
        }
        Assert.True(drifts.Count == 0, string.Join(Environment.NewLine, drifts));
        Assert.True(report.Loads.Count - warmUp > baseline.Count, "no level loaded twice after the warm-up, so nothing was compared");

        var warm = report.Loads[warmUp].ManagedBytes;
        var last = report.Loads[^1].ManagedBytes;
        var growth = (double)(last - warm) / warm;
        output.WriteLine($"managed memory: {warm / 1e6:0.0} MB after the warm-up, {last / 1e6:0.0} MB at the end ({growth:+0.0%;-0.0%})");
        Assert.True(growth < MaxMemoryGrowth, $"managed memory grew by {growth:0.0%} after the warm-up");
    }

    private static int? Setting(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;
}
