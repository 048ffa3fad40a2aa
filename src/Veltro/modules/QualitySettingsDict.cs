namespace Hollin.Common;

/// <summary>Quality settings by level name, spelled as the <see cref="Quality"/> values are.</summary>
public sealed class QualitySettingsDict : Dictionary<string, QualityData>
{
}
