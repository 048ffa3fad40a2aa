using Hollin.Common;
using R3;

namespace Quillon.HyperCasualTemplate;

/// <summary>The rate-us prompt.</summary>
public sealed class CRateUs : Contract<CRateUs>
{
    /// <summary>Shows the rate-us dialog now.</summary>
    public readonly ReactiveCommand RateUs = new();

    /// <summary>Shows it if the level number is due.</summary>
    public readonly ReactiveCommand RateUsCheck = new();
}
