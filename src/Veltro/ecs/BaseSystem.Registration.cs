using System.Reflection;
using Veltro.Engine.Logging;

namespace RxECS;

public abstract partial class BaseSystem
{
    private static Task<SystemScan>? _earlyScan;

    /// <summary>
    /// Starts looking for the classes <see cref="RegisterAutomatically"/> creates on a worker thread, so the
    /// reflection (slow in a natively compiled game) overlaps the rest of the start-up. Optional.
    /// </summary>
    public static void BeginSystemScan() => _earlyScan ??= Task.Run(() => SystemScan.Of(AppDomain.CurrentDomain.GetAssemblies()));

    /// <summary>
    /// Creates, on the systems container's node, every concrete system class declared
    /// <see cref="RegisterAutomaticallyAttribute"/> that is not catalogued yet. Run once after the first scene has loaded.
    /// </summary>
    public static void RegisterAutomatically()
    {
        var container = SystemsContainer.Instance;
        if (container is null)
            return;
        var early = _earlyScan?.GetAwaiter().GetResult();
        _earlyScan = null;
        // Assemblies loaded since the early scan are looked at now.
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        var late = SystemScan.Of(early is null ? assemblies : Array.FindAll(assemblies, a => !early.Assemblies.Contains(a)));
        foreach (var type in early is null ? late.Systems : early.Systems.Concat(late.Systems))
        {
            if (container.CheckIfSystemCataloged(type))
                EngineLog.Log($"System {type.FullName} is already registered.");
            else
                container.Node.AddComponent(type);
        }
    }

    /// <summary>The automatic system classes found in some assemblies.</summary>
    private sealed record SystemScan(HashSet<Assembly> Assemblies, List<Type> Systems)
    {
        public static SystemScan Of(Assembly[] assemblies)
        {
            var systems = new List<Type>();
            foreach (var assembly in assemblies)
            {
                // Listing every type of the runtime's own assemblies costs a good part of the start-up; only an
                // assembly that can see BaseSystem can hold a system.
                if (!CanHoldSystems(assembly))
                    continue;
                foreach (var type in LoadableTypes(assembly))
                {
                    if (!type.IsAbstract && !type.ContainsGenericParameters && type.IsSubclassOf(typeof(BaseSystem))
                        && type.IsDefined(typeof(RegisterAutomaticallyAttribute), inherit: true))
                        systems.Add(type);
                }
            }
            return new SystemScan(assemblies.ToHashSet(), systems);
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
