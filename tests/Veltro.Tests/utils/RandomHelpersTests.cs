/*
 * Checks the weighted pick, the inclusive integer range and the removing pick from lists and
 * linked lists. Tests that judge a distribution or coverage seed GameRandom first, which makes
 * their draws repeatable.
 */
using Hollin.Common;
using Veltro.Engine.Loop;
using Veltro.Testing;
using Veltro.Engine.Hosting;

namespace Veltro.Tests.Utils;

public class RandomHelpersTests
{
    private sealed record Weighted(string Name, int Weight) : IWeighted;

    [Fact]
    public void WeightedPicksFollowTheWeightsAndNeverPickWeightZero()
    {
        GameRandom.SetSeed(12345);
        var items = new[] { new Weighted("one", 1), new Weighted("zero", 0), new Weighted("three", 3) };
        var counts = new Dictionary<string, int> { ["one"] = 0, ["zero"] = 0, ["three"] = 0 };
        for (var i = 0; i < 40000; i++)
            counts[items.GetRandomWeight().Name]++;

        Assert.Equal(0, counts["zero"]);
        var ratio = counts["three"] / (double)counts["one"];
        // Weights 1 and 3 give about 10000 and 30000 of the 40000 draws, a ratio near 3; the
        // margin absorbs sampling noise.
        Assert.InRange(ratio, 2.8, 3.2);
        Assert.Equal("three", items.Where(w => w.Weight > 1).GetRandomWeight().Name);
    }

    [Fact]
    public void AnAllZeroWeightListIsRefused()
    {
        var error = Assert.Throws<ArgumentException>(() => new[] { new Weighted("a", 0) }.GetRandomWeight());
        Assert.Contains("positive weight", error.Message);
    }

    [Fact]
    public void IntegerRangesIncludeTheirMaximum()
    {
        GameRandom.SetSeed(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            // Zero as the maximum leaves a single possible result, while a maximum of 2 must yield
            // three different values.
            Assert.Equal(0, 0.RandomInRange());
            seen.Add(2.RandomInRange());
        }
        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void RandomRemovalTakesEveryElementOnceThenWarns()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var list = new List<int> { 1, 2, 3 };
        var linked = new LinkedList<int>([4, 5]);
        var taken = new List<int> { list.GetRandomAndRemove(), list.GetRandomAndRemove(), list.GetRandomAndRemove(), linked.GetRandomAndRemove(), linked.GetRandomAndRemove() };

        Assert.Equal([1, 2, 3, 4, 5], taken.Order());
        // Both collections are empty by now, so the calls return the default of int and log one
        // warning apiece instead of throwing.
        Assert.Equal(0, list.GetRandomAndRemove());
        Assert.Equal(0, linked.RandomElement());
        Assert.Equal(["Trying to get random from empty collection!", "Trying to get random from empty collection!"], log.Warnings);
    }
}
