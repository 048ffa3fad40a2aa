namespace Quillon.Gui;

/// <summary>
/// The switch of the developer tools: the developer panel and the cheats screen show and work only while
/// it is on. The executable turns it on for a development run; it is off otherwise.
/// </summary>
public static class DevelopmentMode
{
    public static bool Enabled { get; set; }

    /// <summary>
    /// While development mode is off, makes a developer controller invisible, unclickable and without
    /// transitions (which would fade it in or flash it on closing); true when it did.
    /// </summary>
    internal static bool Conceal(GuiController controller)
    {
        if (Enabled)
            return false;
        controller.DisableAnimation();
        controller.SetVisible(false);
        controller.CanvasGroup.Interactable = false;
        return true;
    }
}
