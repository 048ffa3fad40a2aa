using Veltro.Content.Levels.Files;

namespace Veltro.Content.Tests.Levels;

public class MechanicTimingTests
{
    [Theory]
    [InlineData(0f, 0f, 1f)]       // the level starts as the arm begins to sink
    [InlineData(0.3f, 0f, 0.5f)]
    [InlineData(1f, 0f, 0f)]       // open
    [InlineData(5.3f, 0f, 0.5f)]   // rising again after 5 s open
    [InlineData(7f, 0f, 1f)]       // closed
    [InlineData(9f, 0f, 0f)]       // the next cycle
    [InlineData(0f, 6f, 1f)]       // started a second into the closed part
    [InlineData(-7f, 0f, 0f)]      // before the level's clock, cycling all the same
    public void AGateSinksOpensAndRisesOnItsCycle(float seconds, float phase, float raised)
    {
        var gate = new GateFile { Open = 5, Closed = 3, Phase = phase };
        Assert.Equal(raised, gate.Raised(seconds), 3);
        Assert.Equal(raised == 0, gate.IsOpen(seconds));
    }

    [Fact]
    public void ACrossingCarGoesOverAndBackWaitingClearOfTheRoadEachSide()
    {
        var crossing = new CrossingFile { Period = 12, Speed = 6 };
        const float width = 8;
        var edge = width / 2 + CrossingFile.WaitOut;
        var cross = crossing.CrossSeconds(width);

        Assert.Equal(-edge, crossing.OffsetAt(0, width), 3);
        Assert.Equal(0, crossing.OffsetAt(cross / 2, width), 3);
        Assert.Equal(edge, crossing.OffsetAt(cross, width), 3);
        Assert.Equal(edge, crossing.OffsetAt(5.9f, width), 3);
        Assert.Equal(0, crossing.OffsetAt(6 + cross / 2, width), 3);
        Assert.Equal(-edge, crossing.OffsetAt(11.9f, width), 3);
        Assert.Equal(crossing.OffsetAt(1.3f, width), crossing.OffsetAt(13.3f, width), 3);
    }
}
