/*
 * Leaves the bus alone on each shipped level, 20 seconds in the lobby and 25 after PLAY, and
 * checks that it stays within 5 cm of where it stood. Both distances are measured from the same
 * first position, so slow creep adds up over the whole run.
 */
using System.Numerics;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Hud;

public sealed class IdleBusTests
{
    /// <summary>
    /// The indexes count from 0 like the stored level number; only the failure message adds one.
    /// </summary>
    public static TheoryData<int> Levels() => new(Enumerable.Range(0, ShippedGame.Content.Levels.Levels.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void ABusNobodyDrivesStaysWhereItStands_InTheLobbyAndAfterPlay(int levelNumber)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PrefsNames.CURRENT_LEVEL, levelNumber);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        var bus = App.Common.Resolve<CGame>()!.CurrentLevel.Value!.PlayerVehicle!;
        var start = bus.CarController!.Body.Position;
        host.RunSeconds(20);
        var inLobby = Vector3.Distance(start, bus.CarController.Body.Position);
        host.ClickNode(Veltro.Content.Screens.UiNames.PlayButton);
        host.RunSeconds(25);
        var afterPlay = Vector3.Distance(start, bus.CarController.Body.Position);

        Assert.True(inLobby < 0.05f && afterPlay < 0.05f, $"level {levelNumber + 1}: the idle bus moved {inLobby:0.00} m in the lobby, {afterPlay:0.00} m after PLAY");
    }
}
