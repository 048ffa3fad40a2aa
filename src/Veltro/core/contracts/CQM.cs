using R3;

namespace Hollin.Common;

/// <summary>The graphics-quality manager.</summary>
public sealed class CQM : Contract<CQM>
{
    /// <summary>Empty until the manager is enabled.</summary>
    public readonly ReactiveProperty<IQualityManager?> QualityManager = new();
}
