/*
 * Tests that the stop text of a won level is not left showing over the next one. The autopilot
 * drives the shipped game to its first win, then on through the win card until the next level has
 * been driven for 30 frames in a row. Only then is the text looked up and checked.
 */
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;
using Veltro.Engine.UI;
using Veltro.Players.Autopilot;

namespace Veltro.Players.Tests.Autopilot;

public class StopTextTests
{
    [Fact]
    public void TheLastStopsTextIsGoneWhenTheNextLevelIsDriven()
    {
        using var rig = GameRig.Shipped(new MemoryKeyValueStore());
        var host = rig.Host;
        // Two levels are asked for so that the autopilot still has one to go on to after the first
        // win.
        using var run = new AutopilotRun(host.Input, ShippedGame.Content, levels: 2, stopOnLoss: true);
        for (var frame = 0; frame < 60 * 120 && !run.IsFinished && run.Won == 0; frame++)
        {
            run.BeforeFrame();
            host.Tick();
        }
        Assert.Equal(1, run.Won);
        var first = ShippedGame.Game.CurrentLevel.Value;

        // Through the win card and Continue, into the next level's driving.
        var driving = 0;
        for (var frame = 0; frame < 60 * 30 && driving < 30; frame++)
        {
            run.BeforeFrame();
            host.Tick();
            var next = ShippedGame.Game.CurrentLevel.Value is { } level && level != first;
            // A frame without a ready game screen on a new level sets the count back to zero.
            driving = next && ShippedGame.Gui.TryGet<GameScreen>() is { IsActiveAndEnabled: true, IsReady: true } ? driving + 1 : 0;
        }
        Assert.Equal(30, driving);

        // Inactive nodes are searched too, since a hidden text is a valid outcome and Single would
        // throw if it were not found.
        var text = SceneManager.FindAll<Text>(includeInactive: true).Single(t => t.Node.Name == "Stop Text");
        Assert.False(text.Node.ActiveInHierarchy && text.Color.A > 0f, $"\"{text.Value}\" still shows over the next level at alpha {text.Color.A}.");
    }
}
