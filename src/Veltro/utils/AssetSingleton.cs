using Veltro.Engine.Loop;
namespace Quillon.Utils;

/// <summary>
/// A config asset that is one per application: the built-in asset named after the type, or a fresh
/// instance with its defaults (and a warning) when none ships. Cached for the rest of the game (of its engine loop).
/// </summary>
public abstract class AssetSingleton<T> where T : AssetSingleton<T>, new()
{
    private static readonly LoopLocal<T?> Cached = new(static () => null);

    public static string FileName => typeof(T).Name;

    public static string ResourcePath => typeof(T).Name;

    public static T Instance
    {
        get
        {
            if (Cached.Value is { } cached)
                return cached;
            var loaded = BuiltInResources.Load<T>(ResourcePath);
            if (loaded is null)
            {
                QuillonLog.LogWarning("No instance of " + FileName + " found, using default values");
                loaded = new T();
                loaded.OnCreate();
            }
            Cached.Value = loaded;
            return loaded;
        }
    }

    /// <summary>Fills the defaults of an instance made because no asset ships.</summary>
    protected virtual void OnCreate()
    {
    }
}
