/*
 * Measures an empty host first and disposes it before building the second, so the two never run
 * side by side. The second host ticks 10,000 counters, then a plain loop makes the same increments
 * over the same array, giving the base for the ratio.
 */
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;

namespace Veltro.Bench;

/// <summary>Cost of the bare frame loop: an empty frame, and 10,000 updating components against calling them directly.</summary>
public static class LoopBenchmarks
{
    private sealed class Counter : SceneComponent
    {
        public int Count;
        /// <summary>
        /// Must do the same work as Direct, or the ratio would compare different bodies instead of
        /// the ways of calling them.
        /// </summary>
        protected override void Update() => Count++;
        public void Direct() => Count++;
    }

    public static IEnumerable<(string, double)> Run()
    {
        using (var empty = new HeadlessHost())
        {
            var emptyFrame = Measure.MedianSeconds(empty.Tick, samples: 2000);
            yield return ("loop_empty_frame_budget_ratio", emptyFrame / Measure.FrameBudgetSeconds);
            yield return ("loop_empty_alloc_bytes_per_frame", Measure.AllocatedBytesPerCall(empty.Tick));
        }

        using var host = new HeadlessHost();
        var counters = new Counter[10_000];
        for (var i = 0; i < counters.Length; i++)
            counters[i] = new SceneNode("c").AddComponent<Counter>();
        host.RunFrames(3);
        var frame = Measure.MedianSeconds(host.Tick);
        var direct = Measure.MedianSeconds(() =>
        {
            foreach (var counter in counters)
                counter.Direct();
        });
        yield return ("loop_10k_updates_budget_ratio", frame / Measure.FrameBudgetSeconds);
        // The numerator is a whole frame, so it includes the bare loop's cost as well as the
        // update calls.
        yield return ("loop_10k_updates_vs_direct_calls_ratio", frame / direct);
        yield return ("loop_10k_alloc_bytes_per_frame", Measure.AllocatedBytesPerCall(host.Tick));
    }
}
