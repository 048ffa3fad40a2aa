using System.Text.Json;
using System.Text.Json.Serialization;
using Veltro.Content.Levels;
using Veltro.Engine.Rendering;

namespace Veltro.Content.Validation;

/// <summary>Reads content JSON strictly: unknown fields are errors, so a typo never passes silently.</summary>
public static class ContentJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        NumberHandling = JsonNumberHandling.Strict,
        TypeInfoResolver = ContentJsonContext.Default,
    };

    /// <summary>Parses <paramref name="json"/> as <typeparamref name="T"/> or throws a <see cref="ContentException"/> naming the file and field.</summary>
    public static T Parse<T>(string json, string file) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options)
                   ?? throw new ContentException($"{file}: the file is empty or null; write a JSON object.");
        }
        catch (JsonException exception)
        {
            var field = string.IsNullOrEmpty(exception.Path) || exception.Path == "$" ? "(top level)" : exception.Path.TrimStart('$', '.');
            throw new ContentException($"{file}: {field}: {Why(exception)}. Fix the JSON (line {exception.LineNumber + 1}).");
        }
    }

    // The serializer speaks of .NET members and types; a designer needs the field and the kind of value.
    private static string Why(JsonException exception)
    {
        var why = exception.Message.Split(". Path:", 2)[0].TrimEnd('.');
        if (why.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
            return "is not a known field; check its spelling, or remove it";
        const string missing = "was missing required properties including: ";
        if (why.IndexOf(missing, StringComparison.Ordinal) is var at and >= 0)
            return $"has no {why[(at + missing.Length)..]} field; add it";
        if (why.StartsWith("The JSON value could not be converted to ", StringComparison.Ordinal))
            return $"has the wrong kind of value: it must be {Kind(why["The JSON value could not be converted to ".Length..])}";
        return why;
    }

    private static string Kind(string type) => type switch
    {
        _ when EnumNames.TryGetValue(type, out var names) => "one of " + names,
        "System.Single" or "System.Double" or "System.Int32" or "System.Nullable`1[System.Single]" => "a number",
        "System.String" => "a text in quotes",
        "System.Boolean" => "true or false",
        _ when type.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal) => "a list in [ ]",
        _ => "an object in { }",
    };

    // The kinds a content file names in words, by the type name the serializer reports.
    private static readonly Dictionary<string, string> EnumNames = new()
    {
        [typeof(RoadPieceKind).FullName!] = Names<RoadPieceKind>(),
        [typeof(ObstacleKind).FullName!] = Names<ObstacleKind>(),
        [typeof(StopSide).FullName!] = Names<StopSide>(),
        [typeof(FogMode).FullName!] = string.Join(", ", Enum.GetNames<FogMode>()),
    };

    /// <summary>An enum's names as level files write them ("straight, curve, …").</summary>
    public static string Names<T>() where T : struct, Enum =>
        string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()));

    public static T Load<T>(string path) where T : class
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (IOException exception)
        {
            throw new ContentException($"{path}: cannot be read ({exception.Message}); reinstall the game's content.");
        }
        return Parse<T>(json, Path.GetFileName(path));
    }
}
