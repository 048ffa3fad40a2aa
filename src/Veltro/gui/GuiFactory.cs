using Veltro.Engine.Logging;
using Veltro.Engine.Pooling;
using Veltro.Engine.Scene;

namespace Quillon.Gui;

/// <summary>Turns a controller type into a live node from the GUI pool, whose template carries the type's short name.</summary>
public class GuiFactory
{
    private readonly ObjectPool _objectPool = ObjectPools.GetOrCreate(ObjectPools.GuiPoolName);

    public ObjectPool ObjectPool => _objectPool;

    /// <summary>The template name of a type: its full name after the last ".".</summary>
    public static string TemplateName(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var fullName = type.FullName ?? type.Name;
        return fullName[(fullName.LastIndexOf('.') + 1)..];
    }

    public virtual SceneNode? CreateGuiObject<T>() => CreateObject(typeof(T));

    public virtual SceneNode? CreateGuiObject(Type type) => CreateObject(type);

    public virtual SceneNode? CreateModalObject() => CreateObject(typeof(Modal));

    /// <summary>Spawns the template named after <paramref name="type"/>; null (and an error) when the pool has none.</summary>
    protected SceneNode? CreateObject(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var templatePool = _objectPool.FindTemplatePool(TemplateName(type));
        if (templatePool is null)
        {
            EngineLog.Error(string.Format("No such gui in GuiPool: {0}", type.FullName));
            return null;
        }
        return _objectPool.Spawn(templatePool.Template);
    }

    /// <summary>The first component on <paramref name="node"/> that is a <paramref name="type"/>, or null.</summary>
    internal static SceneComponent? FindComponent(SceneNode node, Type type)
    {
        foreach (var component in node.Components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
                return component;
        }
        return null;
    }
}
