namespace Hollin.Common;

/// <summary>The graphics-quality manager as others reach it, through <see cref="CQM.QualityManager"/>.</summary>
public interface IQualityManager
{
    Quality Quality { get; }

    /// <summary>The settings applied when the manager was initialised; null before that.</summary>
    QualityData? CurrentQualityData { get; }

    void InitManager();

    void SetQuality(Quality quality);

    /// <summary>The level this device's rating maps to.</summary>
    Quality GetRecommendedQuality();

    /// <summary>Raised after every selection of a level.</summary>
    event Action OnQualityChanged;
}
