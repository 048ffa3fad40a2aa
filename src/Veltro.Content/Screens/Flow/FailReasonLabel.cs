using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Localization;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Flow;

/// <summary>Says why the level was lost: the bus fell off the road, or it crashed.</summary>
public sealed class FailReasonLabel : SceneComponent
{
    /// <summary>A bus below this height has left the road.</summary>
    public const float FallHeight = -20f;

    protected override void OnEnable()
    {
        var game = App.Common.Resolve<CGame>();
        var text = GetComponent<Text>();
        if (text is null || game?.CurrentLevel.Value?.PlayerVehicle is not { } bus)
            return;
        text.Value = Localization.Get(bus.Transform.Position.Y < FallHeight ? "STR_FELL_OFF" : "STR_CRASHED");
    }
}
