using Veltro.Engine.Logging;
using Veltro.Engine.Loop;

namespace Hollin.Common;

public static class IListExtension
{
    /// <summary>A uniformly chosen element; the list must not be empty.</summary>
    public static T RandomElement<T>(this IList<T> list)
    {
        if (list.Count == 0)
            throw new ArgumentException("Cannot pick a random element of an empty list.", nameof(list));
        return list[GameRandom.Range(0, list.Count)];
    }

    /// <summary>A uniformly chosen element, removed; an empty list logs a warning and gives the default value.</summary>
    public static T? GetRandomAndRemove<T>(this IList<T> list)
    {
        if (list.Count == 0)
        {
            EngineLog.Warning("Trying to get random from empty collection!");
            return default;
        }
        var index = GameRandom.Range(0, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>In-place Fisher–Yates shuffle from the engine's random source.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var i = 0; i < list.Count - 1; i++)
        {
            var j = GameRandom.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>Calls the action with each item and its index, while the index is below the current count.</summary>
    public static void For<T>(this IList<T> list, Action<T, int> action)
    {
        for (var i = 0; i < list.Count; i++)
            action(list[i], i);
    }

    public static void ForEach<T>(this IList<T> list, Action<T> action)
    {
        for (var i = 0; i < list.Count; i++)
            action(list[i]);
    }

    public static T GetFirst<T>(this IList<T> list) => list[0];

    public static T GetLast<T>(this IList<T> list) => list[list.Count - 1];
}
