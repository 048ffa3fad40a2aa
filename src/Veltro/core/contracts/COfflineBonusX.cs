using R3;

namespace Hollin.Common;

/// <summary>The reward earned while the player was away.</summary>
public sealed class COfflineBonusX : Contract<COfflineBonusX>
{
    /// <summary>Computes a bonus in single precision: (last play time in seconds, rate per second, callback).</summary>
    public readonly ReactiveCommand<(float LastPlayTime, float Rate, Action<float> Callback)> GenerateBonus = new();

    /// <summary>Computes a bonus in double precision: (last play time in seconds, rate per second, callback).</summary>
    public readonly ReactiveCommand<(float LastPlayTime, double Rate, Action<double> Callback)> GenerateBonusDouble = new();
}
