using R3;
using Veltro.Engine.Logging;
using Veltro.Engine.Scene;

namespace Hollin.Common;

/// <summary>
/// Computes the reward earned while the player was away from the last play time (on the bonus clock of
/// <see cref="COfflineBonusX"/>) and a rate per second, and hands it to the caller's callback.
/// </summary>
public sealed class OfflineBonusX : SceneComponent
{
    public const int HoursInDay = 24;
    public const int SecondsInHour = 3600;

    /// <summary>Designer-set limits; the defaults of a new config when none is set.</summary>
    public OfflineBonusConfig? _config;

    private readonly CompositeDisposable _lifetimeDisposables = new();
    private COfflineBonusX? _contract;

    /// <summary>The contract this module fills; null until it is first enabled.</summary>
    public COfflineBonusX? Contract => _contract;

    protected override void OnEnable()
    {
        if (_config is null)
        {
            EngineLog.Error($"[OfflineBonusX]: '{Name}' has no config (_config); the defaults of a new config are used until one is set.", this);
            _config = new OfflineBonusConfig();
        }
        _contract = Contract<COfflineBonusX>.Get(this, "");
        _contract.GenerateBonus.Subscribe(this, static (request, bonus) => bonus.GenerateOfflineBonus(request.LastPlayTime, request.Rate, request.Callback))
            .AddTo(_lifetimeDisposables);
        _contract.GenerateBonusDouble.Subscribe(this, static (request, bonus) => bonus.GenerateOfflineBonusDouble(request.LastPlayTime, request.Rate, request.Callback))
            .AddTo(_lifetimeDisposables);
        Modules.All.Register(_contract).AddTo(_lifetimeDisposables);
    }

    protected override void OnDisable() => _lifetimeDisposables.Clear();

    protected override void OnDestroy() => _lifetimeDisposables.Dispose();

    /// <summary>Seconds since <paramref name="lastPlayTime"/> on the bonus clock, from 0 up to the longest absence that earns; 0 when never played.</summary>
    private float GetPassedSeconds(float lastPlayTime)
    {
        if (!(lastPlayTime > 0f))
            return 0f;
        // After a restart of the device the clock is behind the stored time: nothing has passed.
        return Math.Clamp(_contract!.GetCurrentTime() - lastPlayTime, 0f, Config.maxWaitDays * HoursInDay * SecondsInHour);
    }

    /// <summary>Calls <paramref name="callback"/> once with the whole bonus earned since <paramref name="lastPlayTime"/> at <paramref name="rate"/> per second.</summary>
    private void GenerateOfflineBonus(float lastPlayTime, float rate, Action<float> callback)
    {
        var passed = GetPassedSeconds(lastPlayTime);
        var bonus = 0f;
        if (passed > Config.secondsForGenerateBonus)
        {
            bonus = passed * rate;
            if (Config.limitMaxBonusAmount)
                bonus = MathF.Min(bonus, Config.maxBonusAmount);
            // A rate that is not a number pays nothing rather than a bonus that is not a number.
            bonus = float.IsNaN(bonus) ? 0f : MathF.Floor(MathF.Max(bonus, 0f));
        }
        Deliver(callback, bonus);
    }

    /// <summary>As <see cref="GenerateOfflineBonus"/>, with the product and the cap in double precision.</summary>
    private void GenerateOfflineBonusDouble(float lastPlayTime, double rate, Action<double> callback)
    {
        var passed = GetPassedSeconds(lastPlayTime);
        var bonus = 0d;
        if (passed > Config.secondsForGenerateBonus)
        {
            bonus = passed * rate;
            if (Config.limitMaxBonusAmount)
                bonus = Math.Min(bonus, Config.maxBonusAmount);
            bonus = double.IsNaN(bonus) ? 0d : Math.Floor(Math.Max(bonus, 0d));
        }
        Deliver(callback, bonus);
    }

    private OfflineBonusConfig Config => _config!;

    private void Deliver<T>(Action<T>? callback, T bonus)
    {
        if (callback is null)
        {
            EngineLog.Error($"[OfflineBonusX]: A bonus of {bonus} was computed with no callback to receive it; pass a callback with the request.", this);
            return;
        }
        callback(bonus);
    }
}
