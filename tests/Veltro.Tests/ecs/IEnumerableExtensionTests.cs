/*
 * Tests the sequence helpers ContainsAllItems, ContainsAnyItems and GetRandomElement, including
 * how each treats empty input.
 */
using RxECS;
using Veltro.Engine.Hosting;
using Veltro.Testing;

namespace Veltro.Tests.Ecs;

public class IEnumerableExtensionTests
{
    /// <summary>
    /// With an empty target "all" holds trivially and "any" cannot, even when the source is empty
    /// too. The target 3, 4 is the partial match: one item is found, so only "any" is true.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new int[0], true, false)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 3, 1 }, true, true)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 3, 4 }, false, true)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 4 }, false, false)]
    [InlineData(new int[0], new int[0], true, false)]
    public void ContainsAllAndAnyItems(int[] source, int[] target, bool all, bool any)
    {
        Assert.Equal(all, source.ContainsAllItems(target));
        Assert.Equal(any, source.ContainsAnyItems(target));
    }

    [Fact]
    public void GetRandomElementDrawsEveryPosition_AnEmptySourceIsLoggedAndFails()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var seen = new HashSet<string>();
        // If the draw is uniform, the chance that 200 draws miss one of three elements is about 3
        // * (2/3)^200, far too small to make the test flaky.
        for (var i = 0; i < 200; i++)
            seen.Add(new[] { "a", "b", "c" }.GetRandomElement());
        Assert.Equal(new HashSet<string> { "a", "b", "c" }, seen);

        Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<string>().GetRandomElement());
        Assert.Contains("Couldn't get random element. Source IEnumerable is empty.", log.Errors);
    }
}
