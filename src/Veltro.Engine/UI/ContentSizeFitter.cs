using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>Sizes its own rectangle to what its content asks for (a text's or a layout group's min or preferred size), in the layout pass.</summary>
public sealed class ContentSizeFitter : SceneComponent, ILayoutPass
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    bool ILayoutPass.FitsOwnSize => true;

    void ILayoutPass.ApplyLayout() => FitNow();

    /// <summary>Sizes the rectangle now: width first, so a wrapping text's height follows its new width.</summary>
    public void FitNow()
    {
        var rect = Node.RectTransform
                   ?? throw new InvalidOperationException($"ContentSizeFitter on '{Node.Name}' needs a UI node: create it with isRect: true.");
        Fit(rect, 0, HorizontalFit);
        Fit(rect, 1, VerticalFit);
    }

    private static void Fit(RectTransform rect, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
            return;
        var size = mode == FitMode.MinSize ? LayoutSizes.Min(rect, axis) : LayoutSizes.Preferred(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis == 0, size);
    }

    protected override void OnEnable() => EngineLoop.RequireCurrent().Module<CanvasSystem>().Register(this);

    protected override void OnDisable() => EngineLoop.Current?.Module<CanvasSystem>().Unregister(this);
}
