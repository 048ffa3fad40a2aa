using RxECS;

namespace Veltro.Tests.Ecs;

public class SlotSetTests
{
    [Fact]
    public void EnumeratesInInsertionOrder_NewItemsTakeTheMostRecentlyFreedPositionFirst()
    {
        var set = new SlotSet<string>(["a", "b", "c", "d"]);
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
}
