using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// The settings fold-out: a button opens and closes it; it holds the sound and vibration toggles, which
/// start in the stored state and store every change, and an entry to the rate-us dialog.
/// </summary>
public sealed class SettingsMenu : GuiController
{
    /// <summary>Designer-set parts: the opening button, the fold-out node and its widgets.</summary>
    public Button? settingsButton;
    public SceneNode? settingsMenu;
    public Toggle? soundToggle;
    public Toggle? vibroToggle;
    public Button? rateUsButton;

    private CData? _data;
    private CSound? _sound;
    private CVibrationsManager? _vibro;
    private CRateUs? _rateUs;

    /// <summary>True while the fold-out is open.</summary>
    public bool IsMenuOpen => settingsMenu is { ActiveInHierarchy: true };

    /// <summary>Closes the fold-out; true when it was open.</summary>
    public bool CloseMenu()
    {
        if (settingsMenu is not { ActiveInHierarchy: true } menu)
            return false;
        menu.SetActive(false);
        return true;
    }

    protected override void Init()
    {
        base.Init();
        Bind(BagCancellation.TokenOf(ButtonBindings)).Forget("[SettingsMenu] Binding");
    }

    private async Task Bind(CancellationToken cancellation)
    {
        _data ??= await App.Common.ResolveAsync<CData>().FirstAsync(cancellation);
        _sound ??= await App.Common.ResolveAsync<CSound>().FirstAsync(cancellation);
        _vibro ??= await Modules.All.ResolveAsync<CVibrationsManager>().FirstAsync(cancellation);
        _rateUs ??= await App.Common.ResolveAsync<CRateUs>().FirstAsync(cancellation);
        var bag = ButtonBindings;
        settingsButton?.OnClick.Subscribe(_ =>
        {
            settingsMenu?.SetActive(!settingsMenu.ActiveSelf);
            ClickFeedback();
        }).AddTo(bag);
        // Model to widgets first, so the toggles start in the stored state; without notifying, so that
        // a change made elsewhere does not sound like a click here.
        if (soundToggle is { } sound)
        {
            _data.SoundEnabled.Subscribe(sound, static (on, toggle) => toggle.SetIsOnWithoutNotify(on)).AddTo(bag);
            sound.OnValueChanged.Subscribe(on =>
            {
                _data.SoundEnabled.Value = on;
                ClickFeedback();
            }).AddTo(bag);
        }
        if (vibroToggle is { } vibro)
        {
            _vibro.VibrationsEnabled.Subscribe(vibro, static (on, toggle) => toggle.SetIsOnWithoutNotify(on)).AddTo(bag);
            vibro.OnValueChanged.Subscribe(on =>
            {
                _vibro.VibrationsEnabled.Value = on;
                ClickFeedback();
            }).AddTo(bag);
        }
        rateUsButton?.OnClick.Subscribe(_ =>
        {
            _rateUs.RateUs.Execute(Unit.Default);
            ClickFeedback();
        }).AddTo(bag);
    }

    private void ClickFeedback()
    {
        _vibro!.PlayVibration.Execute(0);
        _sound!.PlaySound.Execute(SoundType.ButtonClick);
    }
}
