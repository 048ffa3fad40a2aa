using Veltro.Engine.Loop;

namespace Hollin.Common;

/// <summary>Random choice by weight: each element with probability weight / total weight.</summary>
public static class WeightExtension
{
    /// <summary>One element drawn by weight from the engine's random source; weight 0 is never drawn.</summary>
    public static T GetRandomWeight<T>(this IReadOnlyList<T> items) where T : IWeighted
    {
        ArgumentNullException.ThrowIfNull(items);
        var total = 0;
        for (var i = 0; i < items.Count; i++)
            total += items[i].Weight;
        if (total <= 0)
            throw new ArgumentException($"A weighted pick needs at least one positive weight; these {items.Count} items weigh {total} in all.", nameof(items));
        var r = GameRandom.Range(0, total);
        for (var i = 0; i < items.Count; i++)
        {
            r -= items[i].Weight;
            if (r < 0)
                return items[i];
        }
        throw new InvalidOperationException("Unreachable: the draw is below the total weight.");
    }

    public static T GetRandomWeight<T>(this IEnumerable<T> items) where T : IWeighted =>
        GetRandomWeight((IReadOnlyList<T>)(items as IReadOnlyList<T> ?? items.ToList()));
}
