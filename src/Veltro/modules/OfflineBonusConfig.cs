namespace Hollin.Common;

/// <summary>Designer-set limits of the offline bonus.</summary>
public sealed class OfflineBonusConfig
{
    /// <summary>Longest absence that still earns, in days.</summary>
    public float maxWaitDays = 3f;

    public bool limitMaxBonusAmount;

    /// <summary>The cap, when <see cref="limitMaxBonusAmount"/> is set.</summary>
    public float maxBonusAmount;

    /// <summary>Seconds an absence must exceed before any bonus is paid.</summary>
    public float secondsForGenerateBonus = 300f;
}
