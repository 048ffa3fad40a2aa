/*
 * Builds the node trees that the GUI tests show and hands them to GuiTemplates. Register wraps
 * Build in a factory, so the node is made, and both callbacks run, when the template invokes that
 * factory and not at registration. RegisterAll covers the shared fixture controllers, while a test
 * that needs other settings calls Register itself.
 */
using Quillon.Gui;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Tests.Gui.Fixtures;

/// <summary>Templates of the fixture controllers: a stretched rectangle with an image, a canvas group and the controller.</summary>
public static class FixtureTemplates
{
    public static void RegisterAll()
    {
        Register<FixtureScreen>();
        Register<OtherScreen>();
        Register<FixturePanel>();
        Register<FixtureDialog>();
        Register<OtherDialog>();
        Register<DerivedDialog>();
        Register<PlainController>();
    }

    /// <summary>Registers <typeparamref name="T"/>, transitions off unless <paramref name="configure"/> sets them.</summary>
    public static ObjectTemplate Register<T>(Action<T>? configure = null, Action<SceneNode>? decorate = null) where T : GuiControllerBase, new() =>
        GuiTemplates.Register<T>(() => Build(configure, decorate));

    public static SceneNode Build<T>(Action<T>? configure = null, Action<SceneNode>? decorate = null) where T : GuiControllerBase, new()
    {
        var node = ObjectTemplate.NewRoot(typeof(T).Name, isRect: true);
        node.RectTransform!.Stretch();
        node.AddComponent<Image>();
        node.AddComponent<CanvasGroup>();
        var controller = node.AddComponent<T>();
        if (controller is GuiController guiController)
            guiController.AnimationKind = GuiController.AnimationType.None;
        // Runs after the transition is set to None, so configure can turn one on; decorate comes
        // last and finds every component already attached.
        configure?.Invoke(controller);
        decorate?.Invoke(node);
        return node;
    }
}
