namespace Quillon.HyperCasualTemplate;

/// <summary>The upgrades the player can buy, one record per upgrade.</summary>
public sealed class UpgradesConfig
{
    public GunUpgrade[] upgrades = [];

    /// <summary>The upgraded value of upgrade <paramref name="id"/> at <paramref name="level"/>.</summary>
    public float GetGunFireRate(int id, int level)
    {
        if ((uint)id >= (uint)upgrades.Length)
            throw new ArgumentOutOfRangeException(nameof(id), id, $"There is no upgrade {id}: the upgrades config has {upgrades.Length} (ids 0 to {upgrades.Length - 1}).");
        return upgrades[id].baseValue + upgrades[id].upgradeStep * level;
    }

    public record struct GunUpgrade(float baseValue, float upgradeStep, int[] upgradePrices);
}
