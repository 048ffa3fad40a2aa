/*
 * Starts the shipped game headless and checks that a change of the selected skin id swaps the mesh
 * on the player's bus within one tick, in the lobby and during play.
 */
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Rendering;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Hud;

public sealed class SkinTests
{
    [Fact]
    public void SelectingASkinRepaintsTheBusAtOnce_InTheLobbyAndInPlay()
    {
        using var host = ShippedGame.Start(new MemoryKeyValueStore());
        host.UntilLobby();
        var data = App.Common.Resolve<CData>()!;
        var body = Body();
        var first = body.Mesh!;

        data.SelectedSkinId.Value = 1;
        host.Tick();
        Assert.NotSame(first, Body().Mesh);

        host.ClickNode(Veltro.Content.Screens.UiNames.PlayButton);
        host.RunSeconds(1);
        data.SelectedSkinId.Value = 0;
        host.Tick();
        // Going back to skin 0 must give the very mesh instance first seen, not an equal copy.
        Assert.Same(first, Body().Mesh);
    }

    private static MeshRenderer Body() =>
        App.Common.Resolve<CGame>()!.CurrentLevel.Value!.PlayerVehicle!.Node.Find("Visuals")!.Find("Body Mesh")!.GetComponent<MeshRenderer>()!;
}
