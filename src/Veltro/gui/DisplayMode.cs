namespace Quillon.Gui;

/// <summary>How a controller enters the screen stack and what happens to what is open already.</summary>
public enum DisplayMode
{
    /// <summary>A panel that stays above the screens.</summary>
    Persistent = 0,

    /// <summary>A full screen.</summary>
    Screen = 1,

    /// <summary>A dialog that hides the dialogs already open.</summary>
    DialogAddFront = 2,

    /// <summary>A dialog that hides, then closes, the other dialogs.</summary>
    DialogCloseOthers = 3,

    /// <summary>A dialog that hides the open screens and dialogs.</summary>
    DialogHideScreen = 4,

    /// <summary>A dialog that leaves everything else as it is.</summary>
    Dialog = 5,
}
