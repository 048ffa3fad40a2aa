using System.Globalization;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.Utils;
using R3;
using Veltro.Engine.Localization;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// The panel above every screen: the level number and the player's money, following their changes,
/// a restart button and the settings area. Shown once, persistent.
/// </summary>
public sealed class TopPanel : GuiController
{
    /// <summary>Designer-set.</summary>
    public SpecialButton? _restartButton;
    public Text? levelText;
    public Text? moneyText;

    /// <summary>Designer-set: the settings area, hidden while driving.</summary>
    public RectTransform? _settings;

    private CData? _data;
    private CGame? _game;

    /// <summary>Shows or hides the settings area.</summary>
    public void ShowSettings(bool show) => _settings?.Node.SetActive(show);

    /// <summary>Shows or hides the restart button.</summary>
    public void ShowRestart(bool show) => _restartButton?.Node.SetActive(show);

    /// <summary>Designer-set: the settings fold-out in the settings area.</summary>
    public SettingsMenu? settingsMenu;

    /// <summary>The back key closes an open settings fold-out.</summary>
    public override bool OnAndroidBackButton() => settingsMenu?.CloseMenu() == true || base.OnAndroidBackButton();

    protected override void Init()
    {
        base.Init();
        ScreenContracts.Resolve(this, Bind).Forget("[TopPanel] Init");
    }

    private async Task Bind(CancellationToken cancellation)
    {
        _data = await App.Common.ResolveAsync<CData>().FirstAsync(cancellation);
        _game = await App.Common.ResolveAsync<CGame>().FirstAsync(cancellation);
        _data.CurrentLevelNumber.Subscribe(this, static (_, self) => self.ShowLevel()).AddTo(LifetimeDisposables);
        Localization.LanguageChanged += ShowLevel;
        Disposable.Create(this, static self => Localization.LanguageChanged -= self.ShowLevel).AddTo(LifetimeDisposables);
        _data.Money.Subscribe(this, static (money, self) => self.SetText(self.moneyText, money.ToString(CultureInfo.InvariantCulture)))
            .AddTo(LifetimeDisposables);
        if (_restartButton is not null)
        {
            _restartButton.OnClick.Subscribe(_game, static (_, game) => game.RestartAndPlay.Execute(R3.Unit.Default))
                .AddTo(LifetimeDisposables);
        }
    }

    // "LEVEL " and the number counted from 1, in the player's language where the terms say how.
    private void ShowLevel()
    {
        var number = (_data!.CurrentLevelNumber.Value + 1).ToString(CultureInfo.InvariantCulture);
        SetText(levelText, Localization.HasTerm(LevelTerm) ? Localization.Get(LevelTerm).Replace("{0}", number, StringComparison.Ordinal) : "LEVEL " + number);
    }

    private const string LevelTerm = "STR_LEVEL";

    private void SetText(Text? text, string value)
    {
        if (text is not null)
            text.Value = value;
    }
}
