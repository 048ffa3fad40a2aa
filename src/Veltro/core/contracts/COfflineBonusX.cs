using R3;
using Veltro.Engine.Device;

namespace Hollin.Common;

/// <summary>The reward earned while the player was away.</summary>
public sealed class COfflineBonusX : Contract<COfflineBonusX>
{
    /// <summary>Computes a bonus in single precision: (last play time in seconds, rate per second, callback).</summary>
    public readonly ReactiveCommand<(float LastPlayTime, float Rate, Action<float> Callback)> GenerateBonus = new();

    /// <summary>Computes a bonus in double precision: (last play time in seconds, rate per second, callback).</summary>
    public readonly ReactiveCommand<(float LastPlayTime, double Rate, Action<double> Callback)> GenerateBonusDouble = new();

    /// <summary>Milliseconds since the device booted: the machine's monotonic clock unless a host supplies an equivalent source.</summary>
    public Func<long> BootMilliseconds = static () => MonotonicClock.Milliseconds;

    /// <summary>The bonus clock: whole seconds since the device booted (single precision, ties to even). Record it when the player stops playing.</summary>
    public float GetCurrentTime() => MathF.Round(BootMilliseconds() / 1000f, MidpointRounding.ToEven);
}
