using Hollin.Common;
using Veltro.Engine.Device;
using Veltro.Engine.Logging;
using Veltro.Engine.Scene;

namespace Quillon.HyperCasualTemplate;

/// <summary>Keeps a UI rectangle fitted to the screen's safe area, horizontally, vertically or both, following every change.</summary>
public sealed class SafeAreaFitter : SceneComponent
{
    public enum TargetPlatforms
    {
        All = 0,
        Android = 1,
        IOS = 2,
    }

    /// <summary>The rectangle to fit; the node's own when unset.</summary>
    public RectTransform? rectTransform;

    /// <summary>The area applied last, in screen pixels.</summary>
    public Rect lastSafeArea;

    public TargetPlatforms platforms = TargetPlatforms.All;
    public bool fitHorizontaly = true;
    public bool fitVerticaly = true;

    protected override void Update() => TryUpdateSafeArea();

    /// <summary>True when the fitter acts on this build: every platform, or the phone build it targets.</summary>
    public bool CorrectPlatform() => platforms is TargetPlatforms.All or TargetPlatforms.Android;

    /// <summary>The screen's safe area, widened to the full width or height along an axis that is not fitted.</summary>
    public Rect ProvideSafeArea()
    {
        var area = Screen.SafeArea;
        if (!fitHorizontaly)
            area = area with { X = 0, Width = Screen.Width };
        if (!fitVerticaly)
            area = area with { Y = 0, Height = Screen.Height };
        return area;
    }

    private void TryUpdateSafeArea()
    {
        rectTransform ??= Node.RectTransform;
        if (rectTransform is null)
        {
            EngineLog.Error($"[SafeAreaFitter] '{Node.Name}' has no UI rectangle to fit; the fitter switches itself off. Put it on a UI node or set rectTransform.");
            Enabled = false;
            return;
        }
        if (!CorrectPlatform())
            return;
        var area = ProvideSafeArea();
        if (area == lastSafeArea && area == rectTransform.Rect)
            return;
        lastSafeArea = area;
        SafeAreaAnchors.Apply(rectTransform, area);
    }
}
