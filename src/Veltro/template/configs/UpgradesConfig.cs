namespace Quillon.HyperCasualTemplate;

/// <summary>The upgrades the player can buy, one record per upgrade.</summary>
public sealed class UpgradesConfig
{
    public GunUpgrade[] upgrades = [];

    /// <summary>The upgraded value of upgrade <paramref name="id"/> at <paramref name="level"/>.</summary>
    public float GetGunFireRate(int id, int level) => upgrades[id].baseValue + upgrades[id].upgradeStep * level;

    public record struct GunUpgrade(float baseValue, float upgradeStep, int[] upgradePrices);
}
