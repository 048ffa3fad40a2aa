/*
 * Keeps a single shade node beneath the topmost dialog. Showing a dialog calls CreateModal and
 * then UpdateModal, while closing one calls UpdateModal if dialogs remain and DespawnModal after
 * the last. They share _modal, which is null while no shade is out, and UpdateModal then does
 * nothing.
 */
using System.Numerics;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

public partial class GuiManager
{
    /// <summary>The shade's node while one is out, else null.</summary>
    public SceneNode? ModalNode => _modal;

    private void CreateModal()
    {
        // A shade already out is reused; one being destroyed is replaced.
        if (_modal is { IsDestroying: false })
            return;
        _modal = Factory.CreateModalObject();
        if (_modal is not null)
            PlaceUnderRoot(_modal);
    }

    /// <summary>Puts the shade directly under the topmost dialog, in sibling order and in canvas sorting order.</summary>
    protected virtual void UpdateModal()
    {
        if (_modal is null)
            return;
        var shade = _modal.Transform;
        // Moving the shade last first keeps it from counting in the dialog's index. From panel,
        // shade, dialog it makes panel, dialog, shade; the dialog is then at 1, and putting the
        // shade at 1 slides it just beneath.
        shade.SetAsLastSibling();
        GuiControllerBase? dialog = null;
        var highest = 0;
        foreach (var entry in _guiStack)
        {
            if (!entry.DisplayMode.IsDialog())
                continue;
            var index = entry.Controller.Transform.GetSiblingIndex();
            if (dialog is null || index > highest)
            {
                dialog = entry.Controller;
                highest = index;
            }
        }
        shade.SetSiblingIndex(Math.Max(0, highest));
        InitModal(dialog);
        // This search covers controllers of any mode, not just dialogs; when none has its own
        // canvas, the shade's sorting is left untouched.
        if (TopmostInOwnCanvas() is not { OwnCanvas: { } dialogCanvas })
            return;
        var canvas = _modal.GetComponent<Canvas>() ?? _modal.AddComponent<Canvas>();
        if (_modal.GetComponent<GraphicRaycaster>() is null)
            _modal.AddComponent<GraphicRaycaster>();
        canvas.OverrideSorting = true;
        // One below that canvas: a dialog at 20 puts the shade at 19.
        canvas.SortingOrder = dialogCanvas.SortingOrder - 1;
    }

    protected virtual void InitModal(GuiControllerBase? dialog)
    {
        _modal!.Transform.LocalRotation = Quaternion.Identity;
        _modal.GetComponent<Modal>()?.Init(this, dialog);
    }

    private GuiController? TopmostInOwnCanvas()
    {
        for (var node = _guiStack.Last; node is not null; node = node.Previous)
        {
            if (node.Value.Controller is GuiController controller && controller.InOwnCanvas())
                return controller;
        }
        return null;
    }

    private void DespawnModal()
    {
        if (_modal is not null)
            ReturnToPool(_modal);
        // Clearing the reference lets the next CreateModal take a new shade.
        _modal = null;
    }
}
