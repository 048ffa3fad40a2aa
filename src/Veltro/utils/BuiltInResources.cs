using Veltro.Engine.Loop;
namespace Quillon.Utils;

/// <summary>The assets shipped with the game, by resource path; content registers them at start-up.</summary>
public static class BuiltInResources
{
    // One set per game (per engine loop), as a game's start-up registers its own.
    private static readonly LoopLocal<Dictionary<string, object>> Registered = new(static () => new Dictionary<string, object>(StringComparer.Ordinal));

    private static Dictionary<string, object> Assets => Registered.Value;

    /// <summary>Stores <paramref name="asset"/> under <paramref name="path"/>, replacing what was there.</summary>
    public static void Register(string path, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(asset);
        Assets[path] = asset;
    }

    /// <summary>The asset at <paramref name="path"/> when it is a <typeparamref name="T"/>, else null.</summary>
    public static T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        return Assets.TryGetValue(path, out var asset) ? asset as T : null;
    }
}
