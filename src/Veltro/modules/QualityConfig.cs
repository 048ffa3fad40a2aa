namespace Hollin.Common;

/// <summary>The per-level graphics settings asset.</summary>
public sealed class QualityConfig
{
    public QualitySettingsDict qualitySettingsDict = new();
}
