using System.Text.Json;
using Veltro.Engine.Logging;
using Veltro.Engine.Storage;

namespace Quillon.HyperCasualTemplate;

/// <summary>
/// Reads a JSON array kept as a string in the key-value store. A text that is not such an array falls back
/// to the defaults, and one with too few entries keeps its entries and takes the rest from the defaults;
/// either way a warning names the key and quotes the stored text, so nothing goes unnoticed.
/// </summary>
internal static class StoredJsonList
{
    /// <summary>Compact JSON (no white space) of <paramref name="items"/>.</summary>
    public static string Write<T>(IEnumerable<T> items) => JsonSerializer.Serialize(items, typeof(IEnumerable<T>), SaveDataJson.Default);

    /// <summary>The entries of a JSON array text, or null when it is not an array of <typeparamref name="T"/> without nulls.</summary>
    public static List<T>? Parse<T>(string text, out string? problem)
    {
        List<T?>? parsed;
        try
        {
            parsed = (List<T?>?)JsonSerializer.Deserialize(text, typeof(List<T>), SaveDataJson.Default);
        }
        catch (JsonException exception)
        {
            problem = exception.Message;
            return null;
        }
        if (parsed is null)
        {
            problem = "it is null";
            return null;
        }
        var items = new List<T>(parsed.Count);
        for (var i = 0; i < parsed.Count; i++)
        {
            if (parsed[i] is not { } item)
            {
                problem = $"entry {i} is null";
                return null;
            }
            items.Add(item);
        }
        problem = null;
        return items;
    }

    /// <summary>The list stored under <paramref name="key"/>, or <paramref name="defaults"/> (its own entries) when the key is absent.</summary>
    public static List<T> Read<T>(KeyValueStore store, string key, List<T> defaults)
    {
        if (!store.HasKey(key))
            return defaults;
        var text = store.GetString(key, "");
        var stored = Parse<T>(text, out var problem);
        if (stored is null)
        {
            EngineLog.Warning($"[MData] The stored \"{key}\" is not a JSON array of {typeof(T).Name} ({problem}); the game starts from the defaults and overwrites it at the next change. Stored text: {text}");
            return defaults;
        }
        if (stored.Count < defaults.Count)
        {
            EngineLog.Warning($"[MData] The stored \"{key}\" has {stored.Count} entries but the game has {defaults.Count}; entries {stored.Count} to {defaults.Count - 1} start from the defaults. Stored text: {text}");
            for (var i = stored.Count; i < defaults.Count; i++)
                stored.Add(defaults[i]);
        }
        return stored;
    }
}
