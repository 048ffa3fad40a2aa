using Veltro.Engine.Reactive;

namespace Hollin.Common;

public static class ReactiveCollectionExtensions
{
    public static void ForEach<T>(this ReactiveCollection<T> collection, Action<T> action)
    {
        for (var i = 0; i < collection.Count; i++)
            action(collection[i]);
    }

    /// <summary>Every unordered pair once: (i, j) for i ascending and j from i + 1 ascending.</summary>
    public static void ForEachPair<T>(this ReactiveCollection<T> collection, Action<T, T> action)
    {
        for (var i = 0; i < collection.Count; i++)
        {
            for (var j = i + 1; j < collection.Count; j++)
                action(collection[i], collection[j]);
        }
    }
}
