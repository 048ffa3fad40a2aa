/*
 * Pairs reactive properties, which start out null, with getters that unwrap them. Code that may
 * run before the assets are filled can observe a property; code that runs later reads the getter,
 * which throws while the value is null.
 */
using Hollin.Common;
using R3;

namespace Quillon.HyperCasualTemplate;

/// <summary>The configuration assets, filled by the configuration manager before it registers.</summary>
public sealed class CConfig : Contract<CConfig>
{
    public readonly ReactiveProperty<CoreConfig?> CoreConfig = new();
    public readonly ReactiveProperty<ColorConfig?> ColorConfig = new();
    public readonly ReactiveProperty<List<CollectionConfig>?> CollectionPagesConfig = new();
    public readonly ReactiveProperty<UpgradesConfig?> UpgradeConfig = new();
    public readonly ReactiveProperty<QualityConfig?> QualityConfig = new();

    public CoreConfig Core => CoreConfig.Value ?? throw Missing(nameof(CoreConfig));
    public ColorConfig Color => ColorConfig.Value ?? throw Missing(nameof(ColorConfig));
    public List<CollectionConfig> CollectionPages => CollectionPagesConfig.Value ?? throw Missing(nameof(CollectionPagesConfig));
    public UpgradesConfig Upgrades => UpgradeConfig.Value ?? throw Missing(nameof(UpgradeConfig));
    public QualityConfig Quality => QualityConfig.Value ?? throw Missing(nameof(QualityConfig));

    /// <summary>
    /// Builds the exception without throwing it, so the getters can use it after ??; an unset
    /// ColorConfig, read through Color, reports "CConfig.ColorConfig is empty".
    /// </summary>
    private static InvalidOperationException Missing(string member) =>
        new($"CConfig.{member} is empty: the configuration manager fills it when it is enabled; wait for the registered contract and check the manager's assets.");
}
