using R3;

namespace Hollin.Common;

/// <summary>Vibration requests and the two switches that gate them.</summary>
public sealed class CVibrationsManager : Contract<CVibrationsManager>
{
    /// <summary>Plays the configured vibration with this id (heeds <see cref="CanVibrate"/>).</summary>
    public readonly ReactiveCommand<int> PlayVibration = new();

    /// <summary>Plays the default vibration.</summary>
    public readonly ReactiveCommand PlayVibrate = new();

    /// <summary>The player's vibration setting; false until the module is enabled.</summary>
    public readonly ReactiveProperty<bool> VibrationsEnabled = new(false);

    /// <summary>A second gate that callers may close; only <see cref="PlayVibration"/> heeds it.</summary>
    public readonly ReactiveProperty<bool> CanVibrate = new(true);
}
