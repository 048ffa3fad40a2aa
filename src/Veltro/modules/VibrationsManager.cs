using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Hollin.Common;

/// <summary>
/// Plays short haptic feedback on request through <see cref="CVibrationsManager"/>. The contract's
/// <see cref="CVibrationsManager.VibrationsEnabled"/> is the player's setting; the engine's haptics switch follows it.
/// </summary>
public sealed class VibrationsManager : SceneComponent
{
    /// <summary>Id requests closer than this many seconds to the previous one are swallowed.</summary>
    public const double MinimumInterval = 0.011;

    /// <summary>Every played id vibration is this short tick, whatever its configured type.</summary>
    public const float TickSeconds = 0.010f;

    public const int TickAmplitude = 10;

    /// <summary>Designer-set: the vibrations by id.</summary>
    public VibrationsConfig? _config;

    /// <summary>Designer-set: log every played vibration.</summary>
    public bool _enableLog;

    private readonly CompositeDisposable _lifetimeDisposables = new();
    private CVibrationsManager? _contract;
    private IDisposable? _registration;
    private float _lastVibrationStartTime;

    protected override void OnEnable()
    {
        _contract = this.Get<CVibrationsManager>();
        _contract.VibrationsEnabled.Value = true;
        _contract.VibrationsEnabled.Subscribe(static enabled => Haptics.Enabled = enabled).AddTo(_lifetimeDisposables);
        _contract.PlayVibration.Subscribe(PlayVibration).AddTo(_lifetimeDisposables);
        _contract.PlayVibrate.Subscribe(_ => PlayVibrate()).AddTo(_lifetimeDisposables);
        // Registered once: the contract stays registered while the module is disabled, it just stops serving.
        _registration ??= Modules.All.Register(_contract);
    }

    protected override void OnDisable() => _lifetimeDisposables.Clear();

    protected override void OnDestroy() => _registration?.Dispose();

    /// <summary>Plays the configured vibration <paramref name="vibrationId"/> unless switched off, unknown or too soon after the last one.</summary>
    public void PlayVibration(int vibrationId)
    {
        var contract = _contract!;
        if (!contract.CanVibrate.Value || !contract.VibrationsEnabled.Value)
            return;
        if (!HasEntry(vibrationId))
        {
            EngineLog.Warning($"There is no config data for #id = {vibrationId}# vibration.");
            return;
        }
        var now = Time.GameTime;
        if ((double)now - _lastVibrationStartTime > MinimumInterval)
            Haptics.Vibrate(TickSeconds, TickAmplitude);
        // Moved even when swallowed, so a steady stream of close requests keeps being swallowed.
        _lastVibrationStartTime = now;
        if (_enableLog)
            EngineLog.Log($"Played #id = {vibrationId}# vibration clip.");
    }

    /// <summary>The platform's default vibration, when the setting is on and the device can vibrate; not throttled.</summary>
    public void PlayVibrate()
    {
        if (!_contract!.VibrationsEnabled.Value || !Haptics.IsSupported)
            return;
        Haptics.VibrateDefault();
        if (_enableLog)
            EngineLog.Log("Played \"vibrate\" clip.");
    }

    private bool HasEntry(int id)
    {
        var vibrations = _config?.Vibrations;
        if (vibrations is null)
            return false;
        for (var i = 0; i < vibrations.Length; i++)
        {
            if (vibrations[i].id == id)
                return true;
        }
        return false;
    }
}
