using Quillon.Gui;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Tests.Gui.Fixtures;

/// <summary>What <see cref="GuiRootBuilder.Build"/> made: the manager, both canvases, the fade overlay and the contract.</summary>
public sealed record GuiRoot(GuiManager Manager, StaticCanvas StaticCanvas, DynamicCanvas DynamicCanvas, CanvasGroup FadeOverlay)
{
    public CGUI Contract => Manager.Contract ?? throw new InvalidOperationException("The GUI manager is not enabled.");

    public SceneNode Root => StaticCanvas.Node;

    /// <summary>The stack bottom to top.</summary>
    public IReadOnlyList<GuiControllerBase> Stack => Manager.GetAll<GuiControllerBase>();
}
