/*
 * Sorts display modes by enum number: 2 to 5 are dialogs, while Persistent (0) is neither kind.
 */
namespace Quillon.Gui;

public static class DisplayModeExtensions
{
    /// <summary>True for the four dialog modes.</summary>
    public static bool IsDialog(this DisplayMode mode) => mode is >= DisplayMode.DialogAddFront and <= DisplayMode.Dialog;

    /// <summary>
    /// False for DialogHideScreen, which counts as a dialog.
    /// </summary>
    public static bool IsScreen(this DisplayMode mode) => mode == DisplayMode.Screen;
}
