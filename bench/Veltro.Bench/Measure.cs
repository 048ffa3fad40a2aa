using System.Diagnostics;

namespace Veltro.Bench;

/// <summary>Timing and allocation helpers; benchmarks turn their readings into ratios.</summary>
public static class Measure
{
    public const double FrameBudgetSeconds = 1.0 / 60.0;

    /// <summary>Median seconds of <paramref name="action"/> over <paramref name="samples"/> runs after a warm-up.</summary>
    public static double MedianSeconds(Action action, int samples = 200, int warmup = 50)
    {
        for (var i = 0; i < warmup; i++)
            action();
        var times = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    /// <summary>The median of <paramref name="values"/> (the mean of the middle two for an even count); the array is left as it was.</summary>
    public static double Median(IReadOnlyCollection<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>Managed bytes allocated per call of <paramref name="action"/>, on this thread.</summary>
    public static double AllocatedBytesPerCall(Action action, int calls = 200)
    {
        action();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
            action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }
}
