/*
 * Stands in for the quality contract in tests: SetQuality keeps the given level and notifies
 * listeners, while InitManager changes nothing.
 */
using Hollin.Common;

namespace Veltro.Tests.Gui.Screens;

/// <summary>A quality manager that only remembers the levels it was given.</summary>
internal sealed class FakeQualityManager : IQualityManager
{
    public Quality Quality { get; private set; }

    public QualityData CurrentQualityData { get; } = new();

    public List<Quality> Selections { get; } = new();

    public event Action? OnQualityChanged;

    public float RenderScale { get; set; } = 1f;

    public Quality GetRecommendedQuality() => Quality.High;

    public void InitManager()
    {
    }

    public void SetQuality(Quality quality)
    {
        // Both records are written before the event, so a handler reads the new level. Setting the
        // same level again is recorded and raised again.
        Quality = quality;
        Selections.Add(quality);
        OnQualityChanged?.Invoke();
    }
}
