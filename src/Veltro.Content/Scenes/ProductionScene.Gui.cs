/*
 * Builds the root of the user interface: a static canvas, a dynamic canvas with a persistent and a
 * temporary container, the manager that refers to both, and a frame counter. CanvasNode hands out
 * each canvas node inactive, so components can be added and wired before the node is switched on.
 * Sorting orders alone decide what covers what: 10, 500, 1000 for the fade and 1100 for the
 * counter.
 */
using System.Numerics;
using Quillon.Gui;
using Quillon.Utils;
using Quillon.veltro;
using Veltro.Content.Screens;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Scenes;

public static partial class ProductionScene
{
    public const int StaticCanvasOrder = 10;
    public const int DynamicCanvasOrder = 500;
    public const int FadeCanvasOrder = 1000;

    /// <summary>The screen manager with its two root canvases; the fade overlay sits in a canvas above every dialog.</summary>
    private static void BuildGui(GameContent content)
    {
        var staticNode = CanvasNode("StaticCanvas", StaticCanvasOrder);
        staticNode.AddComponent<CanvasGroup>();
        var staticCanvas = staticNode.AddComponent<StaticCanvas>();
        var fadeNode = Ui.Fill("Fade", staticNode);
        fadeNode.AddComponent<Image>().Color = Color.Black;
        var fadeCanvas = fadeNode.AddComponent<Canvas>();
        // The fade is a child of the static canvas, whose order of 10 lies below the dynamic
        // canvas; its own order is what lifts it over the dialogs.
        fadeCanvas.OverrideSorting = true;
        fadeCanvas.SortingOrder = FadeCanvasOrder;
        var fade = fadeNode.AddComponent<CanvasGroup>();
        // Black until the start-up hands over with its fade.
        fade.Alpha = 1f;
        // The image fills the screen, so it must let pointer input through to the canvases beneath
        // it.
        fade.BlocksRaycasts = false;
        staticCanvas.FadeCanvasGroup = fade;

        var dynamicNode = CanvasNode("DynamicCanvas", DynamicCanvasOrder);
        var dynamicCanvas = dynamicNode.AddComponent<DynamicCanvas>();
        dynamicCanvas.PersistentContainer = Ui.Fill("Persistent", dynamicNode).RectTransform;
        dynamicCanvas.TemporaryContainer = Ui.Fill("Temporary", dynamicNode).RectTransform;

        var managerNode = new SceneNode("GuiManager", active: false);
        var manager = managerNode.AddComponent<GuiManager>();
        manager.StaticCanvas = staticCanvas;
        manager.DynamicCanvas = dynamicCanvas;

        // The manager goes last, once its canvas references are set and both canvases are active.
        staticNode.SetActive(true);
        dynamicNode.SetActive(true);
        managerNode.SetActive(true);
        managerNode.AddComponent<GuiEffect>().desaturateMaterial = UIMaterials.CreateDesaturate();
        GuiTemplates.RegisterModal(ModalView.Build);
        ScreenViews.RegisterAll(content.Config.File.Core.StorePageAddress);
        managerNode.AddComponent<Screens.Panels.DevPanelHotkey>();
        managerNode.AddComponent<Screens.Focus.MenuFocus>();
        managerNode.AddComponent<Screens.Panels.DesktopSettingsApplier>();
        BuildFrameCounter();
    }

    /// <summary>The F3 frame counter, in a canvas above everything, even the fade.</summary>
    private static void BuildFrameCounter()
    {
        var node = CanvasNode("FrameCounter", FadeCanvasOrder + 100);
        var counter = node.AddComponent<Screens.Panels.FrameCounter>();
        counter.label = Ui.Label("Figures", node, Ui.TopLeft, new System.Numerics.Vector2(20, -190), new System.Numerics.Vector2(420, 60), "", 36,
            Color.White, alignment: TextAnchor.MiddleLeft);
        counter.label.Node.AddComponent<Shadow>();
        // Only the label starts hidden; the counter sits on the parent node, which is activated
        // next.
        counter.label.Node.SetActive(false);
        node.SetActive(true);
    }

    private static SceneNode CanvasNode(string name, int sortingOrder)
    {
        // The caller must activate the node once its components are in place.
        var node = new SceneNode(name, isRect: true, active: false) { Layer = Layers.UI };
        node.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = node.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Ui.Reference;
        // Halfway between 0 and 1, so width and height weigh equally in the scale.
        scaler.MatchWidthOrHeight = 0.5f;
        return node;
    }
}
