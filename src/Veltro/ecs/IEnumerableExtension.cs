using Veltro.Engine.Logging;
using Veltro.Engine.Loop;

namespace RxECS;

/// <summary>Sequence helpers the runtime and the systems share.</summary>
public static class IEnumerableExtension
{
    public static void ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        foreach (var item in source)
            action(item);
    }

    /// <summary>An element drawn uniformly with <see cref="GameRandom"/>; an empty source is logged and fails.</summary>
    public static T GetRandomElement<T>(this IEnumerable<T> source)
    {
        var count = source.Count();
        if (count == 0)
        {
            EngineLog.Error("Couldn't get random element. Source IEnumerable is empty.");
            throw new IndexOutOfRangeException("Couldn't get a random element: the sequence is empty. Check that it has elements before drawing.");
        }
        var position = GameRandom.Range(0, count);
        var index = 0;
        foreach (var item in source)
        {
            if (index++ == position)
                return item;
        }
        EngineLog.Error("Couldn't get random element. Reason = unknown.");
        throw new KeyNotFoundException($"Couldn't get a random element: the sequence yielded fewer than the {count} elements it counted (position {position}). Draw from a sequence that enumerates the same way twice.");
    }

    /// <summary>True when every element of <paramref name="target"/> is in <paramref name="source"/> (true for an empty target).</summary>
    public static bool ContainsAllItems<T>(this IEnumerable<T> source, IEnumerable<T> target)
    {
        foreach (var item in target)
        {
            if (!source.Contains(item))
                return false;
        }
        return true;
    }

    /// <summary>True when some element of <paramref name="target"/> is in <paramref name="source"/> (false for an empty target).</summary>
    public static bool ContainsAnyItems<T>(this IEnumerable<T> source, IEnumerable<T> target)
    {
        foreach (var item in target)
        {
            if (source.Contains(item))
                return true;
        }
        return false;
    }
}
