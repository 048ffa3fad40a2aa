/*
 * Measures what a headless host's tick costs while a thousand node tweens run, as time against the
 * frame budget and as allocated bytes.
 */
using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;

namespace Veltro.Bench;

/// <summary>Cost of 1,000 running tweens (endless ping-pong moves on nodes): frame share and allocation per frame.</summary>
public static class TweenBenchmarks
{
    public static IEnumerable<(string, double)> Run()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 1000; i++)
        {
            var node = new SceneNode("t" + i);
            // Endless loops keep the load constant, and durations from 1 to 1.6 s spread the
            // turning points.
            node.Transform.LocalMoveTo(new Vector3(i, 1, 0), 1f + i % 7 * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        host.RunFrames(3);
        var frame = Measure.MedianSeconds(host.Tick);
        yield return ("tweens_1k_budget_ratio", frame / Measure.FrameBudgetSeconds);
        yield return ("tweens_1k_alloc_bytes_per_frame", Measure.AllocatedBytesPerCall(host.Tick));
    }
}
