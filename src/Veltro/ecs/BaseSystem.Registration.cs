using System.Reflection;
using Veltro.Engine.Logging;

namespace RxECS;

public abstract partial class BaseSystem
{
    /// <summary>
    /// Creates, on the systems container's node, every concrete system class declared
    /// <see cref="RegisterAutomaticallyAttribute"/> that is not catalogued yet. Run once after the first scene has loaded.
    /// </summary>
    public static void RegisterAutomatically()
    {
        var container = SystemsContainer.Instance;
        if (container is null)
            return;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            // Listing every type of the runtime's own assemblies costs a good part of the start-up; only an
            // assembly that can see BaseSystem can hold a system.
            if (!CanHoldSystems(assembly))
                continue;
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsAbstract || type.ContainsGenericParameters || !type.IsSubclassOf(typeof(BaseSystem))
                    || !type.IsDefined(typeof(RegisterAutomaticallyAttribute), inherit: true))
                    continue;
                if (container.CheckIfSystemCataloged(type))
                    EngineLog.Log($"System {type.FullName} is already registered.");
                else
                    container.Node.AddComponent(type);
            }
        }
    }

    private static bool CanHoldSystems(Assembly assembly)
    {
        var home = typeof(BaseSystem).Assembly;
        if (assembly == home)
            return true;
        var name = home.GetName().Name;
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            if (reference.Name == name)
                return true;
        }
        return false;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException exception)
        {
            return exception.Types.OfType<Type>();
        }
    }
}
