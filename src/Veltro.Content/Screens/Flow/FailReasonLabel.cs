using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Localization;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Flow;

/// <summary>Says why the level was lost: the bus fell off the road, or it crashed.</summary>
public sealed class FailReasonLabel : SceneComponent
{
    protected override void OnEnable()
    {
        var game = App.Common.Resolve<CGame>();
        var text = GetComponent<Text>();
        if (text is null || game?.CurrentLevel.Value?.PlayerVehicle is not { } bus)
            return;
        text.Value = Localization.Get(bus.FellOff ? "STR_FELL_OFF" : "STR_CRASHED");
    }
}
