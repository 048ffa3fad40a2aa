namespace Quillon.Utils;

/// <summary>
/// A config asset that is one per application: the built-in asset named after the type, or a fresh
/// instance with its defaults (and a warning) when none ships. Cached for the rest of the run.
/// </summary>
public abstract class AssetSingleton<T> where T : AssetSingleton<T>, new()
{
    private static T? _cachedInstance;

    public static string FileName => typeof(T).Name;

    public static string ResourcePath => typeof(T).Name;

    public static T Instance
    {
        get
        {
            if (_cachedInstance is not null)
                return _cachedInstance;
            var loaded = BuiltInResources.Load<T>(ResourcePath);
            if (loaded is null)
            {
                QuillonLog.LogWarning("No instance of " + FileName + " found, using default values");
                loaded = new T();
                loaded.OnCreate();
            }
            _cachedInstance = loaded;
            return loaded;
        }
    }

    /// <summary>Fills the defaults of an instance made because no asset ships.</summary>
    protected virtual void OnCreate()
    {
    }
}
