/*
 * Covers a screen root with a dark, 55% opaque image that takes raycasts, so presses stop at the
 * shade.
 */
using Quillon.Gui;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens;

/// <summary>The shade behind dialogs.</summary>
public static class ModalView
{
    public static SceneNode Build()
    {
        var node = Ui.ScreenRoot("Modal");
        Ui.Image(node, null, new Color(0.05f, 0.06f, 0.12f, 0.55f), raycast: true);
        node.AddComponent<Modal>();
        return node;
    }
}
