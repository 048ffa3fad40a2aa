using System.Globalization;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// Buys one upgrade level by level: shows the next level and its price, is usable while the player can
/// pay it, and switches to the maximum view after the last level. Bind it with <see cref="Init"/>.
/// </summary>
public sealed class UpgradeButton : SceneComponent
{
    public const string LevelPrefix = "LEVEL ";

    /// <summary>Designer-set parts: the buy button, the node shown at the maximum, the price and level texts.</summary>
    public Button? buyButton;
    public SceneNode? maxButton;
    public Text? price;
    public Text? levelLabel;

    private readonly CompositeDisposable _currentDisposable = new();
    private int _id;
    private int[] _prices = [];
    private bool _max;
    private CData? _data;

    /// <summary>The upgrade's level, from 0.</summary>
    public int Level => _data!.UpgradeLevels[_id];

    /// <summary>Binds the widget to upgrade <paramref name="id"/> (its level in the player data, its prices in the upgrades config).</summary>
    public async Task Init(int id)
    {
        _currentDisposable.Clear();
        var cancellation = BagCancellation.TokenOf(_currentDisposable);
        var data = await App.Common.ResolveAsync<CData>().FirstAsync(cancellation);
        var config = await App.Common.ResolveAsync<CConfig>().FirstAsync(cancellation);
        var upgrades = config.Upgrades.upgrades;
        if ((uint)id >= (uint)upgrades.Length || (uint)id >= (uint)data.UpgradeLevels.Count)
        {
            EngineLog.Error($"[UpgradeButton] There is no upgrade {id}: the upgrades config has {upgrades.Length} and the player data {data.UpgradeLevels.Count}. The widget stays unbound.", this);
            return;
        }
        _data = data;
        _id = id;
        // The maximum belongs to the upgrade bound, not to the widget: a widget bound anew starts over.
        _max = false;
        _prices = upgrades[id].upgradePrices ?? [];
        buyButton?.OnClick.Subscribe(this, static (_, widget) => widget.Buy()).AddTo(_currentDisposable);
        UpdateView();
        data.Money.Subscribe(this, static (money, widget) => widget.OnMoneyChanged(money)).AddTo(_currentDisposable);
    }

    /// <summary>Shows the next level and its price, or the maximum view once every level is bought.</summary>
    public void UpdateView()
    {
        var level = Level;
        if (levelLabel is not null)
            levelLabel.Value = LevelPrefix + (level + 1).ToString(CultureInfo.InvariantCulture);
        if (level < _prices.Length)
        {
            maxButton?.SetActive(false);
            buyButton?.Node.SetActive(true);
            if (price is not null)
                price.Value = _prices[level].ToString(CultureInfo.InvariantCulture);
            OnMoneyChanged(_data!.Money.Value);
        }
        else
        {
            _max = true;
            maxButton?.SetActive(true);
            buyButton?.Node.SetActive(false);
        }
    }

    /// <summary>Unless at the maximum, the buy button is usable exactly when <paramref name="currentMoney"/> pays the next level.</summary>
    public void OnMoneyChanged(int currentMoney)
    {
        if (!_max && buyButton is not null)
            buyButton.Interactable = currentMoney >= _prices[Level];
    }

    /// <summary>Raises the level, saves the levels and shows the next one.</summary>
    public void OnBuy()
    {
        var data = _data!;
        data.UpgradeLevels[_id] += 1;
        data.OnUpgrade.Execute(Unit.Default);
        UpdateView();
    }

    protected override void OnDisable() => _currentDisposable.Clear();

    protected override void OnDestroy() => _currentDisposable.Dispose();

    private void Buy()
    {
        var data = _data!;
        // Checked again: money spent elsewhere this frame must not buy a level on credit.
        if (_max || data.Money.Value < _prices[Level])
            return;
        data.Money.Value -= _prices[Level];
        OnBuy();
    }
}
