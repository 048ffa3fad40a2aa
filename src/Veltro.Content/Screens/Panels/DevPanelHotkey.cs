using Hollin.Common;
using Quillon.Gui;
using Veltro.Engine.Device;
using Veltro.Engine.Scene;

namespace Veltro.Content.Screens.Panels;

/// <summary>F1 opens and closes the developer panel — only in a run started with <c>--dev</c>.</summary>
public sealed class DevPanelHotkey : SceneComponent
{
    protected override void Update()
    {
        if (!DevelopmentMode.Enabled || !Input.GetKeyDown(Key.F1))
            return;
        if (Modules.All.Resolve<CGUI>()?.GuiManager.Value is not { } gui)
            return;
        if (gui.TryGet<DevPanel>() is { } open)
            open.Close();
        else
            gui.Show<DevPanel>(DisplayMode.DialogAddFront);
    }
}
