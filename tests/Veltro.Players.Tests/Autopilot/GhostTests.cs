/*
 * Checks the ghost that drives a level's best run when that level is played again. Each test has
 * the autopilot win the first level into a memory store, then boots a new game on the same store,
 * which is how the recorded run gets from one game to the other.
 */
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Engine.Physics;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;

namespace Veltro.Players.Tests.Autopilot;

public sealed class GhostTests
{
    /// <summary>A save whose first level the autopilot won, back at that level to play it again.</summary>
    private static MemoryKeyValueStore WonFirstLevel()
    {
        var store = new MemoryKeyValueStore();
        var run = AutopilotGame.Play(store, levels: 1);
        Assert.True(run.Succeeded, run.Summary);
        // Set back to index 0 so that the next boot plays the level just won, whatever level the
        // win left stored.
        store.SetInt(PrefsNames.CURRENT_LEVEL, 0);
        return store;
    }

    [Fact]
    public void ALevelPlayedAgainHasATranslucentGhostDrivingItsBestRun_WhichGoesWithItsMaterialsAtTheEnd()
    {
        var store = WonFirstLevel();
        Assert.True(store.GetString(GhostFiles.Key(0), "").Length is > 100 and < 32 * 1024);

        var host = ShippedGame.InLevel(store);
        var runner = SceneManager.FindFirst<GhostRunner>()!;
        var ghost = Assert.IsType<SceneNode>(runner.Ghost);
        var renderers = ghost.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, renderer =>
        {
            var material = renderer.SharedMaterial!;
            Assert.Equal((BlendMode.Fade, Material.TransparentQueue, GhostRunner.Opacity), (material.BlendMode, material.RenderQueue, material.Color.A));
            // The name shows the material to be a copy, so fading the ghost does not fade other
            // things drawn with the source material.
            Assert.Contains("(Clone)", material.Name);
        });
        Assert.Empty(ghost.GetComponentsInChildren<Collider>());
        var start = ghost.Transform.Position;
        host.RunSeconds(4);
        Assert.True((ghost.Transform.Position - start).Length() > 5, "the ghost should drive off along its run");

        // Ends the level as not won; the ghost must go on a loss too, within the two frames that
        // follow.
        ShippedGame.Game.OnLevelCompleted.Execute(false);
        host.RunFrames(2);
        Assert.Null(runner.Ghost);
        Assert.True(ghost.IsDestroyed);
        Assert.All(renderers, renderer => Assert.Null(renderer.SharedMaterial));
        host.Dispose();
    }

    [Fact]
    public void WithTheGhostSwitchedOffNoneDrives()
    {
        var store = WonFirstLevel();
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        // The switch has to be off before play is pressed, as the check comes straight after the
        // level starts.
        ShippedGame.Data.GhostEnabled.Value = false;
        host.PressPlay();

        Assert.Null(SceneManager.FindFirst<GhostRunner>()!.Ghost);
    }
}
