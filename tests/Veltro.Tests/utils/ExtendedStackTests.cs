/*
 * Checks ExtendedStack, a stack with an optional capacity that can also be edited in the middle
 * and at the bottom. ToArray and enumeration list it from the top down, so the expected arrays
 * start with the newest push.
 */
using Hollin.Common;

namespace Veltro.Tests.Utils;

public class ExtendedStackTests
{
    [Fact]
    public void ABoundedStackDropsFromTheFarEnd()
    {
        var stack = new ExtendedStack<int>(3);
        foreach (var i in new[] { 1, 2, 3, 4 })
            stack.Push(i);
        // The fourth push exceeds the capacity of three and drops 1 from the bottom.
        Assert.Equal([4, 3, 2], stack.ToArray());

        // Add goes in at the bottom, so here the far end is the top and 4 is dropped.
        stack.Add(5);
        Assert.Equal([3, 2, 5], stack.ToArray());
        Assert.Equal([3, 2, 5], stack);
        Assert.Equal([false, true, true, false, true], new[] { 1, 2, 3, 4, 5 }.Select(stack.Contains));
    }

    [Fact]
    public void EditingKeepsOrderAndRemovesTheTopmostMatch()
    {
        var stack = new ExtendedStack<int>();
        foreach (var i in new[] { 1, 2, 1, 3 })
            stack.Push(i);
        // From the top the stack is 3, 1, 2, 1; the upper 1 goes and the bottom one stays.
        stack.Remove(1);
        Assert.Equal([3, 2, 1], stack.ToArray());

        // Replaces the top instead of growing the stack: 3, 2, 1 becomes 9, 2, 1. Otherwise 3
        // would still be there after the pop.
        stack.PushOverride(9);
        Assert.Equal(9, stack.Pop());
        stack.RemoveAll(i => i == 2);
        Assert.Equal([1], stack.ToArray());
        stack.RemoveAll();
        Assert.Equal(0, stack.Count);
    }

    [Fact]
    public void PeekOnAnEmptyStackGivesTheDefaultAndPopSaysWhy()
    {
        var stack = new ExtendedStack<string>();
        Assert.Null(stack.Peek());
        Assert.Contains("empty", Assert.Throws<InvalidOperationException>(() => stack.Pop()).Message);
    }
}
