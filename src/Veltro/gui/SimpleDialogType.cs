namespace Quillon.Gui;

/// <summary>The kinds of simple dialog.</summary>
public enum SimpleDialogType
{
    None = 0,
    Ok = 1,
    YesNo = 2,
    Timer = 3,
}
