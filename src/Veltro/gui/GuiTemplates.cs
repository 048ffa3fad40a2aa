using Veltro.Engine.Pooling;
using Veltro.Engine.Scene;

namespace Quillon.Gui;

/// <summary>
/// Puts screen templates into the GUI pool, each named after its controller type's short name, so that
/// <see cref="IGuiManager.Show{T}(DisplayMode)"/> finds the template of T. Content registers every
/// screen, panel and dialog once per run, and the shade under "Modal".
/// </summary>
public static class GuiTemplates
{
    /// <summary>Makes and registers the template of <typeparamref name="T"/> from a builder whose root carries a T.</summary>
    public static ObjectTemplate Register<T>(Func<SceneNode> build, int preallocate = 0) where T : GuiControllerBase
    {
        ArgumentNullException.ThrowIfNull(build);
        var template = new ObjectTemplate(GuiFactory.TemplateName(typeof(T)), build);
        Register(typeof(T), template, preallocate);
        return template;
    }

    /// <summary>
    /// Registers <paramref name="template"/> for <paramref name="controllerType"/>: the template must be
    /// named after the type's short name and its root must carry that controller. Instances made ahead
    /// (<paramref name="preallocate"/>) wait in the pool.
    /// </summary>
    public static void Register(Type controllerType, ObjectTemplate template, int preallocate = 0)
    {
        ArgumentNullException.ThrowIfNull(controllerType);
        ArgumentNullException.ThrowIfNull(template);
        var name = GuiFactory.TemplateName(controllerType);
        var isController = typeof(GuiControllerBase).IsAssignableFrom(controllerType);
        if (!isController && controllerType != typeof(Modal))
            throw new ArgumentException($"{controllerType.FullName} is neither a GUI controller nor the modal shade: only those go into the GUI pool.", nameof(controllerType));
        if (template.Name != name)
            throw new ArgumentException($"The template for {controllerType.FullName} is named '{template.Name}': the GUI pool finds it by the name '{name}'.", nameof(template));
        var registry = GuiTemplateRegistry.Current;
        foreach (var entry in registry.Entries)
        {
            if (entry.Template.Name == name)
                throw new InvalidOperationException($"A GUI template named '{name}' is registered already (for {entry.ControllerType.FullName}).");
        }
        var templatePool = ObjectPools.GetOrCreate(ObjectPools.GuiPoolName).AddTemplate(template, preallocate);
        if (preallocate > 0 && GuiFactory.FindComponent(templatePool.Despawned[0], controllerType) is null)
            throw new ArgumentException($"Template '{name}' builds a root without a {controllerType.Name} component: add the controller to the root node.", nameof(template));
        registry.Entries.Add((controllerType, template));
    }

    /// <summary>Registers the modal shade's template; its root carries a <see cref="Modal"/>.</summary>
    public static ObjectTemplate RegisterModal(Func<SceneNode> build, int preallocate = 0)
    {
        ArgumentNullException.ThrowIfNull(build);
        var template = new ObjectTemplate(GuiFactory.TemplateName(typeof(Modal)), build);
        Register(typeof(Modal), template, preallocate);
        return template;
    }

    public static bool IsRegistered(Type controllerType)
    {
        ArgumentNullException.ThrowIfNull(controllerType);
        foreach (var entry in GuiTemplateRegistry.Current.Entries)
        {
            if (entry.ControllerType == controllerType)
                return true;
        }
        return false;
    }
}
