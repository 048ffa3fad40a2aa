using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// The dark shade under the topmost dialog; a click on it (on a graphic of its node) closes that dialog
/// unless the dialog is modal.
/// </summary>
public sealed class Modal : SceneComponent, IPointerClickHandler
{
    private IGuiManager? _guiManager;
    private GuiControllerBase? _dialogController;

    /// <summary>The dialog the shade lies under, or null.</summary>
    public GuiControllerBase? Dialog => _dialogController;

    /// <summary>Called by the manager whenever the shade moves.</summary>
    public void Init(IGuiManager manager, GuiControllerBase? dialogController)
    {
        _guiManager = manager;
        _dialogController = dialogController;
    }

    public void OnPointerClick(PointerEventData eventData) => OnClicked();

    public void OnClicked()
    {
        switch (_dialogController)
        {
            case GuiController { IsModal: true }:
                break;
            case GuiController controller:
                controller.Close();
                break;
            case { } other:
                _guiManager?.Close(other, animate: true);
                break;
        }
    }
}
