/*
 * Checks the small extension helpers for lists, random draws, iteration and vectors. The random
 * ones are tested statistically: GameRandom is seeded, many draws are made, and the counts must
 * fall in a band around the expected value. A change in how a helper consumes random numbers
 * therefore alters the counts, though they should stay in the band.
 */
using System.Numerics;
using Hollin.Common;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Reactive;

namespace Veltro.Tests.Utils;

public class CollectionHelpersTests
{
    [Fact]
    public void ShuffleMakesEveryOrderEquallyLikely()
    {
        GameRandom.SetSeed(99);
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 30000; i++)
        {
            // A new list each round, so that each shuffle starts from the same order and a bias
            // can't average out.
            var list = new List<int> { 0, 1, 2 };
            list.Shuffle();
            var order = string.Join("", list);
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }

        Assert.Equal(6, counts.Count);
        // 30000 shuffles over 6 orders give 5000 each on average; the band allows ten percent
        // either way.
        Assert.All(counts.Values, n => Assert.InRange(n, 4500, 5500));
    }

    [Fact]
    public void RandomBoolIsTrueWithItsProbabilityAndAlwaysAtOne()
    {
        GameRandom.SetSeed(5);
        var quarter = Enumerable.Range(0, 20000).Count(_ => 0.25f.RandomBool());
        // A quarter of 20000 is 5000, with 400 of slack on each side.
        Assert.InRange(quarter, 4600, 5400);
        // One must hold for the highest possible draw as well, and a negative probability must not
        // come true even for the lowest.
        Assert.All(Enumerable.Range(0, 1000), _ => Assert.True(1f.RandomBool()));
        Assert.All(Enumerable.Range(0, 1000), _ => Assert.False((-1f).RandomBool()));
    }

    [Fact]
    public void AVectorRangeDrawsBetweenItsTwoEnds()
    {
        GameRandom.SetSeed(3);
        var draws = Enumerable.Range(0, 2000).Select(_ => new Vector2(2f, 5f).RandomInRange()).ToArray();
        Assert.All(draws, v => Assert.InRange(v, 2f, 5f));
        // Staying in range is not enough: draws close to both ends show that the whole span is
        // used.
        Assert.True(draws.Min() < 2.1f && draws.Max() > 4.9f);
    }

    [Fact]
    public void IterationHelpersVisitInOrderAndLeaveTheCollectionAsItWas()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        var list = new List<string> { "a", "b", "c" };
        list.For((item, i) => seen.Add(item + i));
        list.ForEach(seen.Add);
        new LinkedList<string>(["d", "e"]).ForEach(seen.Add);
        var queue = new Queue<string>(["f", "g"]);
        queue.ForEach(seen.Add);
        var reactive = new ReactiveCollection<string> { "h", "i", "j" };
        reactive.ForEach(seen.Add);
        // Pairs each item with the later ones only: h, i, j give hi, hj, ij, with no reversed or
        // self pairs.
        reactive.ForEachPair((x, y) => seen.Add(x + y));
        3.Every(i => seen.Add(i.ToString()));

        Assert.Equal(["a0", "b1", "c2", "a", "b", "c", "d", "e", "f", "g", "h", "i", "j", "hi", "hj", "ij", "0", "1", "2"], seen);
        // The queue is walked without dequeuing, so both items remain.
        Assert.Equal(2, queue.Count);
        Assert.Equal(("a", "c"), (list.GetFirst(), list.GetLast()));
    }

    /// <summary>
    /// One component differs by exactly 0.5, so the limit is inclusive at sigma 0.5. At 0.25 that
    /// single component fails the comparison although the others are equal.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.25f, false)]
    public void ApproxEqHoldsOnlyWhenEveryComponentIsWithinSigma(float sigma, bool expected)
    {
        Assert.Equal(expected, new Vector2(1f, 1f).ApproxEq(new Vector2(1.5f, 1f), sigma));
        Assert.Equal(expected, new Vector2(1f, 1f).ApproxEq(new Vector2(1f, 0.5f), sigma));
        Assert.Equal(expected, new Vector3(1f, 1f, 1f).ApproxEq(new Vector3(1f, 1f, 1.5f), sigma));
        Assert.Equal(expected, new Vector3(1f, 1f, 1f).ApproxEq(new Vector3(1f, 0.5f, 1f), sigma));
    }

    [Fact]
    public void TheGroundPlaneHelpersKeepTheRightComponents()
    {
        var v = new Vector3(1f, 2f, 3f);
        Assert.Equal((new Vector2(1f, 3f), new Vector3(1f, 0f, 3f), new Vector3(1f, 2f, 0f)), (v.GetXZ(), v.GetX0Z(), v.GetXY0()));
    }
}
