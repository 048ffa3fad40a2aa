namespace Quillon.Gui;

/// <summary>The screen manager as the rest of the game reaches it, through <see cref="CGUI.GuiManager"/>.</summary>
public interface IGuiManager : IDisposable
{
}
