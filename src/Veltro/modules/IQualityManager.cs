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

    /// <summary>The player's share of the level's resolution the scene is drawn at, 0.5 to 1 (1: as the level says); the picture is scaled up to the window.</summary>
    float RenderScale { get; set; }

    /// <summary>Raised after every selection of a level.</summary>
    event Action OnQualityChanged;
}
