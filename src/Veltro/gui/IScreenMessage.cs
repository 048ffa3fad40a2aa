namespace Quillon.Gui;

/// <summary>
/// The controller of on-screen messages, reached through <see cref="IGuiManager.ShowAlert"/> and its
/// siblings: the first registered screen template whose controller implements it.
/// </summary>
public interface IScreenMessage
{
    void ShowText(string text);

    void ShowWarning(string text, float delay);

    void ShowMessage(string text);

    void ShowConnection(bool connecting, string text);
}
