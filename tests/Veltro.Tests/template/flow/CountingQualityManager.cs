/*
 * Counts calls to InitManager and otherwise gives fixed answers, so a start-up test can check that
 * the game initialises its quality manager exactly once.
 */
using Hollin.Common;

namespace Veltro.Tests.Template.Flow;

/// <summary>A quality manager that only counts its initialisations.</summary>
internal sealed class CountingQualityManager : IQualityManager
{
    public int Inits { get; private set; }

    public Quality Quality => Quality.High;

    public QualityData? CurrentQualityData => null;

    public event Action? OnQualityChanged;

    public float RenderScale { get; set; } = 1f;

    public Quality GetRecommendedQuality() => Quality.High;

    public void InitManager() => Inits++;

    /// <summary>
    /// The argument is dropped: Quality stays High, and only the event fires.
    /// </summary>
    public void SetQuality(Quality quality) => OnQualityChanged?.Invoke();
}
