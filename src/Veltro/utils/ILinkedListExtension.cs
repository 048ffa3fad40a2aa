/*
 * Adds random picking and iteration to LinkedList, which has no indexer, so a pick draws an index
 * and walks there from the head. The removing variant reuses the plain pick, then searches the
 * list again by value.
 */
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;

namespace Hollin.Common;

public static class ILinkedListExtension
{
    /// <summary>A uniformly chosen element; an empty list logs a warning and gives the default value.</summary>
    public static T? RandomElement<T>(this LinkedList<T> list)
    {
        if (list.Count == 0)
        {
            EngineLog.Warning("Trying to get random from empty collection!");
            return default;
        }
        var index = GameRandom.Range(0, list.Count);
        var node = list.First;
        // Takes index steps from the head: index 0 stays on First, index 2 follows Next twice.
        for (var i = 0; i < index && node is not null; i++)
            node = node.Next;
        if (node is null)
        {
            EngineLog.Warning("Couldn't get random element.'");
            return default;
        }
        return node.Value;
    }

    /// <summary>As <see cref="RandomElement{T}"/>, and the first equal occurrence is removed.</summary>
    public static T? GetRandomAndRemove<T>(this LinkedList<T> list)
    {
        if (list.Count == 0)
        {
            EngineLog.Warning("Trying to get random from empty collection!");
            return default;
        }
        var item = RandomElement(list);
        // Removal goes by equality, not by drawn node: in A, B, A a draw of the last A takes out
        // the first.
        list.Remove(item!);
        return item;
    }

    public static void ForEach<T>(this LinkedList<T> list, Action<T> action)
    {
        // Next is read after the action returns, so elements the action appends are visited too.
        for (var node = list.First; node is not null; node = node.Next)
            action(node.Value);
    }
}
