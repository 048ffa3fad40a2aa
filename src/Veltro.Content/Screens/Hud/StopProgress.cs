using System.Globalization;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Engine.Localization;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Hud;

/// <summary>The HUD's count of the level's stops done out of all ("STOPS 1/3"), in the player's language; written only when it changes.</summary>
public sealed class StopProgress : SceneComponent
{
    public Text? Label { get; set; }

    private (int Done, int Total) _shown = (-1, -1);
    private string _language = "";

    protected override void Update()
    {
        if (Label is not { } label || App.Common.Resolve<CGame>()?.CurrentLevel.Value is not { IsDestroyed: false } level)
            return;
        var done = 0;
        foreach (var stop in level.CheckPoints)
        {
            if (stop.IsComplete)
                done++;
        }
        var now = (done, level.CheckPoints.Count);
        if (now == _shown && Localization.Language == _language)
            return;
        _shown = now;
        _language = Localization.Language;
        label.Value = string.Format(CultureInfo.InvariantCulture, Localization.Get("STR_STOPS"), now.done, now.Item2);
    }
}
