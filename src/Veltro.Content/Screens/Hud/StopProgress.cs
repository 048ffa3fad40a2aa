using System.Globalization;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Engine.Localization;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Hud;

/// <summary>
/// The HUD's count of the level's stops done out of all ("STOPS 1/3"), in the player's language; written only
/// when it changes. Every count's line is made when the level or the language changes, so a stop reached
/// while driving allocates nothing.
/// </summary>
public sealed class StopProgress : SceneComponent
{
    public Text? Label { get; set; }

    private string[] _lines = [];
    private string _language = "";
    private int _shown = -1;

    protected override void Update()
    {
        if (Label is not { } label || App.Common.Resolve<CGame>()?.CurrentLevel.Value is not { IsDestroyed: false } level)
            return;
        var stops = level.CheckPoints;
        var done = 0;
        foreach (var stop in stops)
        {
            if (stop.IsComplete)
                done++;
        }
        if (_lines.Length != stops.Count + 1 || Localization.Language != _language)
        {
            _language = Localization.Language;
            _lines = new string[stops.Count + 1];
            var format = Localization.Get("STR_STOPS");
            for (var i = 0; i < _lines.Length; i++)
                _lines[i] = string.Format(CultureInfo.InvariantCulture, format, i, stops.Count);
            _shown = -1;
        }
        if (done == _shown)
            return;
        _shown = done;
        label.Value = _lines[done];
    }
}
