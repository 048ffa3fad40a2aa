using Quillon.veltro;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Hud;

/// <summary>Keeps the lever's knob on the gear in use when the gear changes by another way (level start, keyboard).</summary>
public sealed class GearLeverSync : SceneComponent
{
    public const float DriveValue = 0f;
    public const float NeutralValue = 0.55f;
    public const float ReverseValue = 1f;

    public Slider? Lever { get; set; }

    protected override void OnEnable() => EventManager.StartListening<Gear>(Events.On_Gear_Changed, OnGearChanged);

    protected override void OnDisable() => EventManager.StopListening<Gear>(Events.On_Gear_Changed, OnGearChanged);

    private void OnGearChanged(Gear gear) => Lever?.SetValueWithoutNotify(gear switch
    {
        Gear.Reverse => ReverseValue,
        Gear.Neutral => NeutralValue,
        _ => DriveValue,
    });
}
