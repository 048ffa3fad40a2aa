namespace Quillon.Gui;

public partial class GuiManager
{
    /// <summary>One stack entry: the controller and the mode it was shown with.</summary>
    public sealed class DisplayVO(GuiControllerBase controller, DisplayMode displayMode)
    {
        public GuiControllerBase Controller { get; } = controller;

        public DisplayMode DisplayMode { get; } = displayMode;
    }
}
