using Hollin.Common;
using Parvel.Utilities;
using R3;

namespace Quillon.HyperCasualTemplate;

/// <summary>Publishes the designer's config assets through <see cref="CConfig"/> in <see cref="App.Common"/> while enabled.</summary>
public sealed class MConfig : MBWithLog
{
    public CoreConfig? coreConfig;
    public ColorConfig? colorConfig;

    /// <summary>One entry per page of the skin collection.</summary>
    public List<CollectionConfig> collectionConfig = new();

    public UpgradesConfig? upgradeConfig;
    public QualityConfig? qualityConfig;

    private CConfig? _contract;
    private readonly CompositeDisposable _lifetimeDisposables = new();

    protected override void OnEnable()
    {
        ReportIfMissing(coreConfig, nameof(coreConfig));
        ReportIfMissing(colorConfig, nameof(colorConfig));
        ReportIfMissing(upgradeConfig, nameof(upgradeConfig));
        ReportIfMissing(qualityConfig, nameof(qualityConfig));

        _contract = this.Get<CConfig>("");
        _contract.CoreConfig.Value = coreConfig;
        _contract.ColorConfig.Value = colorConfig;
        _contract.CollectionPagesConfig.Value = collectionConfig;
        _contract.UpgradeConfig.Value = upgradeConfig;
        _contract.QualityConfig.Value = qualityConfig;
        _lifetimeDisposables.Add(App.Common.Register(_contract));
    }

    // Cleared rather than disposed, so that enabling the manager again registers again.
    protected override void OnDisable() => _lifetimeDisposables.Clear();

    private void ReportIfMissing(object? asset, string field)
    {
        if (asset is null)
            LogError($"{field} is not set on '{Name}': readers of CConfig will fail on it. Assign the asset in the manager scene.");
    }
}
