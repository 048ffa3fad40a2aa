using System.Text.Json;

namespace Veltro.Desktop.Tests.Reliability;

/// <summary>Reads the saved game straight from its file, the way a player's next start would find it.</summary>
internal static class StoreFile
{
    /// <summary>The ints section of the store file at <paramref name="path"/>; throws when the file is not a readable store.</summary>
    /// <summary>The string under <paramref name="key"/> in the store file at <paramref name="path"/>, or null when it has none.</summary>
    public static string? String(string path, string key)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.TryGetProperty("strings", out var strings) && strings.TryGetProperty(key, out var value) ? value.GetString() : null;
    }

    public static Dictionary<string, int> Ints(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in document.RootElement.GetProperty("ints").EnumerateObject())
            ints.Add(entry.Name, entry.Value.GetInt32());
        return ints;
    }
}
