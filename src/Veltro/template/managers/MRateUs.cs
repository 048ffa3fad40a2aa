using Hollin.Common;
using Quillon.Gui;
using R3;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Quillon.HyperCasualTemplate;

/// <summary>
/// Decides when the player is invited to rate the game (every <see cref="CoreConfig.rateUsFrequency"/> won
/// levels) and opens the rate-us dialog; served through <see cref="CRateUs"/>. Nothing is remembered between runs.
/// </summary>
public sealed class MRateUs : SceneComponent
{
    private readonly EnabledSetUp _whileEnabled = new("[MRateUs] Set-up");

    /// <summary>Raised each time the rate-us dialog is asked for.</summary>
    public event Action? Prompted;
    private CRateUs? _contract;
    private CData? _data;
    private CConfig? _config;
    private CGUI? _gui;

    protected override void OnEnable() => _whileEnabled.Start(SetUp);

    protected override void OnDisable() => _whileEnabled.Stop();

    private async Task SetUp(CancellationToken cancellation)
    {
        _contract = this.Get<CRateUs>();
        _data = await App.Common.ResolveAsync<CData>().FirstAsync(cancellation);
        _config = await App.Common.ResolveAsync<CConfig>().FirstAsync(cancellation);
        // The dialog is shown through the screen manager, so the prompt waits for it too.
        _gui = await Modules.All.ResolveAsync<CGUI>().FirstAsync(cancellation);
        _contract.RateUs.Subscribe(_ => RateUs()).AddTo(_whileEnabled.Bindings);
        _contract.RateUsCheck.Subscribe(_ => CheckForRateUs()).AddTo(_whileEnabled.Bindings);
        App.Common.Register(_contract).AddTo(_whileEnabled.Bindings);
    }

    /// <summary>Offers the dialog when the player's level number is a positive multiple of the configured frequency.</summary>
    public void CheckForRateUs()
    {
        if (IsDue(_data!.CurrentLevelNumber.Value, _config!.Core.rateUsFrequency))
            RateUs();
    }

    /// <summary>True for level numbers above 0 that <paramref name="frequency"/> divides; a frequency below 1 never prompts.</summary>
    public static bool IsDue(int levelNumber, int frequency)
    {
        if (frequency < 1)
        {
            EngineLog.Error($"[MRateUs] rateUsFrequency is {frequency}; it must be at least 1, so the rating prompt is never offered. Fix the core config.");
            return false;
        }
        return levelNumber > 0 && levelNumber % frequency == 0;
    }

    /// <summary>Shows the rate-us dialog over the open screens, whatever the level number.</summary>
    public void RateUs()
    {
        Prompted?.Invoke();
        _gui?.GuiManager.Value?.Show<RateUsScreen>(DisplayMode.DialogHideScreen);
    }
}
