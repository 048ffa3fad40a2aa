using System.Numerics;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Content.Levels.Live;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Game;

public class StopBayTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(3f, 0f, 25f, false)]
    [InlineData(3.5f, 0f, 0f, false)]
    // An end sticking out half a metre still looks inside the lines from the chase camera.
    [InlineData(0f, 0.5f, 0f, true)]
    [InlineData(0f, -0.5f, 0f, true)]
    public void TheShippedBayLightsUpOnlyWithTheBusInIt_BothZonesTouchedOrNot(float across, float overhang, float turned, bool inside)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("CurrentLevelNumber", 1);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.ClickNode(Screens.UiNames.PlayButton);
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

        Assert.Equal(2, stop.ZonesEnteredCount.Value);
        Assert.Equal(inside, stop.IsOccupied);
        Assert.Equal(inside, bay.IsLit);
        Assert.Equal(inside, bay.Glow!.ActiveSelf);
    }
}
