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
        AssemblyName[] references;
        try
        {
            references = assembly.GetReferencedAssemblies();
        }
        catch (PlatformNotSupportedException)
        {
            // A natively compiled game keeps no reference lists: look inside any that is not the runtime's
            // own, nor one that BaseSystem itself builds on (references never go in a circle).
            return !IsRuntimeAssembly(assembly.GetName().Name ?? "") && !IsBeneathBaseSystem(assembly);
        }
        foreach (var reference in references)
        {
            if (reference.Name == name)
                return true;
        }
        return false;
    }

    private static bool IsBeneathBaseSystem(Assembly assembly)
    {
        for (var type = typeof(BaseSystem).BaseType; type is not null; type = type.BaseType)
        {
            if (type.Assembly == assembly)
                return true;
        }
        return false;
    }

    private static bool IsRuntimeAssembly(string name) =>
        name is "System" or "mscorlib" or "netstandard"
        || name.StartsWith("System.", StringComparison.Ordinal)
        || name.StartsWith("Microsoft.", StringComparison.Ordinal);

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
