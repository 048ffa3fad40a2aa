/*
 * Completes stops and switches the language in a running level, recording the stops label after
 * each step, so that one list checks both the count and the wording.
 */
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Content.Screens.Hud;
using Veltro.Engine.Localization;
using Veltro.Engine.Scene;

namespace Veltro.Content.Tests.Hud;

public class StopProgressTests
{
    [Fact]
    public void TheStopsLabelCountsTheStopsDoneInThePlayersLanguage()
    {
        using var host = ShippedGame.InLevel();
        var label = SceneManager.FindAll<StopProgress>(includeInactive: true).Single().Label!;
        var stops = App.Common.Resolve<CGame>()!.CurrentLevel.Value!.CheckPoints;
        var seen = new List<string>();
        void After(Action change)
        {
            change();
            // The label is read only after two frames, which gives it time to follow the change.
            host.RunFrames(2);
            seen.Add(label.Value);
        }

        // The empty change records the starting text, with 0 stops done.
        After(() => { });
        After(() => stops[0].IsComplete = true);
        After(() => Localization.Language = "de");
        After(() => stops[1].IsComplete = true);

        var total = stops.Count;
        Assert.Equal([$"STOPS 0/{total}", $"STOPS 1/{total}", $"HALTE 1/{total}", $"HALTE 2/{total}"], seen);
    }
}
