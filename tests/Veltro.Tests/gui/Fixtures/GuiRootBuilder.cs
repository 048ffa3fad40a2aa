using System.Numerics;
using Quillon.Gui;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Tests.Gui.Fixtures;

/// <summary>
/// Builds a working GUI: the static canvas (with its fade overlay in a canvas of its own above every
/// dialog), the dynamic canvas, the manager, the shade's template and, unless asked not to, the
/// fixture controllers' templates (transitions off, so the stack changes at once).
/// </summary>
public static class GuiRootBuilder
{
    public const int StaticCanvasOrder = 10;
    public const int FadeCanvasOrder = 1000;

    public static GuiRoot Build(bool registerFixtures = true) => Build<GuiManager>(registerFixtures);

    /// <summary>As <see cref="Build(bool)"/>, with a manager of type <typeparamref name="TManager"/>.</summary>
    public static GuiRoot Build<TManager>(bool registerFixtures = true) where TManager : GuiManager, new()
    {
        var staticNode = NewCanvasNode("StaticCanvas", StaticCanvasOrder);
        staticNode.AddComponent<CanvasGroup>();
        var staticCanvas = staticNode.AddComponent<StaticCanvas>();
        var fadeNode = new SceneNode("Fade", staticNode, isRect: true);
        fadeNode.RectTransform!.Stretch();
        fadeNode.AddComponent<Image>().Color = Color.Black;
        var fadeCanvas = fadeNode.AddComponent<Canvas>();
        fadeCanvas.OverrideSorting = true;
        fadeCanvas.SortingOrder = FadeCanvasOrder;
        var fade = fadeNode.AddComponent<CanvasGroup>();
        fade.Alpha = 0f;
        fade.BlocksRaycasts = false;
        staticCanvas.FadeCanvasGroup = fade;

        var dynamicNode = NewCanvasNode("DynamicCanvas", StaticCanvasOrder + 500);
        var dynamicCanvas = dynamicNode.AddComponent<DynamicCanvas>();

        var managerNode = new SceneNode("GuiManager", active: false);
        var manager = managerNode.AddComponent<TManager>();
        manager.StaticCanvas = staticCanvas;
        manager.DynamicCanvas = dynamicCanvas;

        staticNode.SetActive(true);
        dynamicNode.SetActive(true);
        managerNode.SetActive(true);

        GuiTemplates.RegisterModal(BuildModal);
        if (registerFixtures)
            FixtureTemplates.RegisterAll();
        return new GuiRoot(manager, staticCanvas, dynamicCanvas, fade);
    }

    private static SceneNode NewCanvasNode(string name, int sortingOrder)
    {
        var node = new SceneNode(name, isRect: true, active: false);
        node.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = node.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        return node;
    }

    private static SceneNode BuildModal()
    {
        var node = ObjectTemplate.NewRoot("Modal", isRect: true);
        node.RectTransform!.Stretch();
        node.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        node.AddComponent<Modal>();
        return node;
    }
}
