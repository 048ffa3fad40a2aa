using System.Numerics;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content.Levels.Live;
using Veltro.Content.Screens.Hud;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Game;

public class StopBayTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, BayFit.In)]
    [InlineData(3f, 0f, 25f, BayFit.Straighten)]
    [InlineData(3.5f, 0f, 0f, BayFit.TooFarRight)]
    [InlineData(-3.5f, 0f, 0f, BayFit.TooFarLeft)]
    // An end sticking out half a metre still looks inside the lines from the chase camera; two metres do not.
    [InlineData(0f, 0.5f, 0f, BayFit.In)]
    [InlineData(0f, -0.5f, 0f, BayFit.In)]
    // Anywhere it counts as inside the lines the bus covers both zones, so it is counted.
    [InlineData(0f, 1.4f, 0f, BayFit.In)]
    [InlineData(0f, -1.4f, 0f, BayFit.In)]
    [InlineData(0f, -2f, 0f, BayFit.Further)]
    [InlineData(0f, 2f, 0f, BayFit.TooFar)]
    // Facing back along the bay, the driver's left is the other side.
    [InlineData(3.5f, 0f, 180f, BayFit.TooFarLeft)]
    public void TheShippedBayShowsTouchedOrCounted_AndTheHudSaysWhatKeepsTheBusOut(float across, float overhang, float turned, BayFit fit)
    {
        var inside = fit == BayFit.In;
        var store = new MemoryKeyValueStore();
        store.SetInt("CurrentLevelNumber", 1);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.PressPlay();
        var level = App.Common.Resolve<CGame>()!.CurrentLevel.Value!;
        var stop = level.CheckPoints[0];
        var bay = stop.Node.Find("Bay")!.GetComponent<BayMarking>()!;
        var bus = level.PlayerVehicle!.CarController!.Body;
        bus.IsKinematic = true;

        var slack = (stop.BaySize.Y - ((BoxCollider)level.PlayerVehicle.BottomBodyCollider!).Size.Z) / 2;
        var along = overhang == 0 ? 0 : MathF.CopySign(slack + MathF.Abs(overhang), overhang);
        bus.Position = stop.Transform.TransformPoint(new Vector3(across, 0.2f, along));
        bus.Rotation = stop.Transform.Rotation * MathUtil.Euler(0, turned, 0);
        host.RunFrames(5);

        // An end far out reaches only the nearer of the two zones; the bay is touched all the same.
        Assert.Equal(MathF.Abs(overhang) > 1.5f ? 1 : 2, stop.ZonesEnteredCount.Value);
        Assert.Equal(inside, stop.IsOccupied);
        Assert.Equal(inside, bay.IsLit);
        Assert.Equal(!inside, bay.IsTouched);
        Assert.Equal(inside, bay.Glow!.ActiveSelf);
        Assert.Equal(fit, stop.Fit);
        var hint = Veltro.Engine.Scene.SceneManager.FindFirst<BayHint>()!;
        Assert.Equal(fit, hint.Shown);
        Assert.Equal(!inside, hint.Label!.Node.ActiveInHierarchy);
        if (!inside)
            Assert.Equal(Veltro.Engine.Localization.Localization.Get(BayHint.Term(fit)), hint.Label.Value);
    }

    [Theory]
    [InlineData(0.8f, 0f, true)]
    [InlineData(0f, 12f, true)]
    [InlineData(-0.5f, -10f, true)]
    [InlineData(2.5f, 0f, false)]
    [InlineData(0f, 40f, false)]
    public void ABusAtRestNearlyInItsBayIsSettledIn_OneFurtherOutIsLeftAlone(float outBy, float turned, bool settles)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("CurrentLevelNumber", 1);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.PressPlay();
        var level = App.Common.Resolve<CGame>()!.CurrentLevel.Value!;
        var stop = level.CheckPoints[0];
        var bus = level.PlayerVehicle!.CarController!.Body;
        bus.Constraints = RigidbodyConstraints.None;
        var half = ((BoxCollider)level.PlayerVehicle.BottomBodyCollider!).Size.X / 2;
        var across = outBy == 0 ? 0 : MathF.CopySign(stop.BaySize.X / 2 - half + MathF.Abs(outBy), outBy);
        bus.Position = stop.Transform.TransformPoint(new Vector3(across, 0.3f, 0));
        bus.Rotation = stop.Transform.Rotation * MathUtil.Euler(0, turned, 0);
        bus.Velocity = Vector3.Zero;
        host.RunSeconds(1.5f);

        Assert.True(settles == stop.IsOccupied, $"out by {outBy} m, turned {turned}°: the stop is {(stop.IsOccupied ? "" : "not ")}counted, the bus stands {stop.Fit}");
    }

    [Fact]
    public void AStopTheBusWasDoneAtInTheLobbyStaysDone_AndPlayBeginsAtTheNextStop()
    {
        // A key held as the lobby came up drove the bus into the first stop, whose passengers boarded before PLAY.
        var store = new MemoryKeyValueStore();
        store.SetInt("CurrentLevelNumber", 3);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        var level = App.Common.Resolve<CGame>()!.CurrentLevel.Value!;
        var (first, second) = (level.CheckPoints[0], level.CheckPoints[1]);
        var bus = level.PlayerVehicle!.CarController!.Body;
        bus.Position = first.Transform.TransformPoint(new Vector3(0, 0.2f, 0));
        bus.Rotation = first.Transform.Rotation;
        bus.Transform.SetPositionAndRotation(bus.Position, bus.Rotation);
        host.TickUntil(() => first.IsComplete, "the first stop's passengers to board", 20 * 60);

        host.PressPlay();
        host.RunFrames(5);

        Assert.True(first.IsComplete);
        Assert.False(first.IsActive, "the stop done stays done");
        Assert.True(second.IsActive, "the next stop is the target");
        Assert.All(second.Zones, zone => Assert.True(zone.Node.ActiveInHierarchy));
    }
}
