using Quillon.veltro;
using Veltro.Engine.UI;

namespace Quillon.HyperCasualTemplate;

public sealed partial class GameScreen
{
    /// <summary>Where the lever's knob stands in each gear (0 top, 1 bottom).</summary>
    public const float LeverDriveValue = 0f;
    public const float LeverNeutralValue = 0.55f;
    public const float LeverReverseValue = 1f;

    /// <summary>Designer-set: the lever; its knob always shows the gear selected, however it was selected.</summary>
    public Slider? _gearLever;

    private Gear _currentGear = Gear.Drive;

    /// <summary>
    /// The lever moved (bind the lever's value changes here): up to the drive threshold is drive, up to
    /// the reverse threshold neutral, above it reverse. Ignored until the configuration is known.
    /// </summary>
    public void OnGearValueChanged(float value)
    {
        if (Player is not { } player)
            return;
        var gear = value <= player.UIDriveGear ? Gear.Drive
            : value <= player.UIReverseGear ? Gear.Neutral
            : Gear.Reverse;
        if (gear != _currentGear)
            ChangeGear(gear);
    }

    /// <summary>Toggles between drive and reverse and shows the matching lever graphic; does nothing in neutral.</summary>
    public void SwitchGear()
    {
        switch (_currentGear)
        {
            case Gear.Reverse:
                SelectDrive();
                break;
            case Gear.Drive:
                ChangeGear(Gear.Reverse);
                _rearShaft?.SetActive(true);
                _driveShaft?.SetActive(false);
                break;
        }
    }

    /// <summary>Every level starts in drive, whatever the gear left from the last one (neutral too).</summary>
    private void SelectDrive()
    {
        if (_currentGear == Gear.Drive)
            return;
        ChangeGear(Gear.Drive);
        _rearShaft?.SetActive(false);
        _driveShaft?.SetActive(true);
    }

    /// <summary>Colours the labels for <paramref name="gear"/>, puts the lever's knob on it, selects it and tells the vehicle.</summary>
    public void ChangeGear(Gear gear)
    {
        var (drive, reverse) = gear switch
        {
            Gear.Neutral => (_disabledGearColor, _disabledGearColor),
            Gear.Reverse => (_disabledGearColor, _activeGearColor),
            _ => (_activeGearColor, _disabledGearColor),
        };
        if (_driveGearText is not null)
            _driveGearText.Color = drive;
        if (_reverseGearText is not null)
            _reverseGearText.Color = reverse;
        _gearLever?.SetValueWithoutNotify(gear switch
        {
            Gear.Reverse => LeverReverseValue,
            Gear.Neutral => LeverNeutralValue,
            _ => LeverDriveValue,
        });
        _currentGear = gear;
        EventManager.TriggerEvent<Gear>(Events.On_Gear_Changed, gear);
    }
}
