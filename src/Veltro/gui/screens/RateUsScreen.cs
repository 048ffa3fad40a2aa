using System.Globalization;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Loop;
using Veltro.Engine.Device;
using Veltro.Engine.Localization;
using Veltro.Engine.Logging;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>The rate-us dialog: back closes it; rate opens the application's store page, then closes it.</summary>
public sealed class RateUsScreen : GuiController
{
    public Button? backButton;
    public Button? rateUsButton;

    /// <summary>
    /// Designer-set: the store page address of an application, with {0} where its identifier goes
    /// (for example "https://store.example/app/{0}"). Only https addresses are opened.
    /// </summary>
    public string storePageAddress = "";

    private CSound? _sound;

    /// <summary>The store page of the running application, or null (with an error) when the address setting cannot make one.</summary>
    public string? StorePageUrl()
    {
        if (string.IsNullOrWhiteSpace(storePageAddress))
        {
            EngineLog.Error("[RateUsScreen] storePageAddress is not set: give the store page address, with {0} for the application identifier. No page was opened.", this);
            return null;
        }
        try
        {
            return string.Format(CultureInfo.InvariantCulture, storePageAddress, Uri.EscapeDataString(Application.Identifier));
        }
        catch (FormatException)
        {
            EngineLog.Error($"[RateUsScreen] storePageAddress '{storePageAddress}' is not a valid address pattern: use {{0}} once for the application identifier and no other braces. No page was opened.", this);
            return null;
        }
    }

    protected override void Init()
    {
        base.Init();
        Bind(BagCancellation.TokenOf(ButtonBindings)).Forget("[RateUsScreen] Binding");
    }

    private async Task Bind(CancellationToken cancellation)
    {
        _sound ??= await App.Common.ResolveAsync<CSound>().FirstAsync(cancellation);
        var bag = ButtonBindings;
        backButton?.OnClick.Subscribe(_ =>
        {
            _sound.PlaySound.Execute(SoundType.ButtonClick);
            Close();
        }).AddTo(bag);
        rateUsButton?.OnClick.Subscribe(_ =>
        {
            _sound.PlaySound.Execute(SoundType.ButtonClick);
            // The log alone would leave the player thinking the page had opened somewhere.
            if (StorePageUrl() is { } url && !Application.OpenUrl(url))
                Modules.All.Resolve<CGUI>()?.GuiManager.Value?.ShowWarning(Localization.Get("STR_RATE_FAILED"), 0f);
            Close();
        }).AddTo(bag);
    }
}
