/*
 * Tests SlotSet, a set that enumerates by slot position and reuses freed slots, last freed first.
 */
using RxECS;

namespace Veltro.Tests.Ecs;

public class SlotSetTests
{
    [Fact]
    public void EnumeratesInInsertionOrder_NewItemsTakeTheMostRecentlyFreedPositionFirst()
    {
        var set = new SlotSet<string>(["a", "b", "c", "d"]);
        // Frees slot 1, then slot 3. So "e" takes slot 3, "f" takes slot 1 and "g" is appended,
        // giving a, f, c, e, g.
        set.Remove("b");
        set.Remove("d");

        Assert.True(set.Add("e"));
        Assert.True(set.Add("f"));
        Assert.True(set.Add("g"));
        Assert.False(set.Add("a"));
        Assert.Equal(["a", "f", "c", "e", "g"], set);
        Assert.Equal(5, set.Count);
        Assert.False(set.Remove("b"));
    }

    [Fact]
    public void RemovingWhatWasAddedAllocatesNothing()
    {
        var items = Enumerable.Range(0, 40).Select(i => "item" + i).ToArray();
        var set = new SlotSet<string>(items);
        // One remove and add before measuring keeps one-off allocations out of the count.
        set.Remove(items[0]);
        set.Add(items[0]);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var item in items)
            set.Remove(item);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(set);
    }
}
