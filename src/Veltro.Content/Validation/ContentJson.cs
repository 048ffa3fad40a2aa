using System.Text.Json;
using Veltro.Engine.Storage;

namespace Veltro.Content.Validation;

/// <summary>Reads content JSON strictly: unknown fields are errors, so a typo never passes silently.</summary>
public static class ContentJson
{
    /// <summary>Parses <paramref name="json"/> as <typeparamref name="T"/> or throws a <see cref="ContentException"/> naming the file and field.</summary>
    public static T Parse<T>(string json, string file, ContentFormat format) where T : class
    {
        RejectNullsAndInfinities(json, file);
        try
        {
            return JsonSerializer.Deserialize<T>(json, format.Options)
                   ?? throw new ContentException($"{file}: the file is empty or null; write a JSON object.");
        }
        catch (JsonException exception)
        {
            var field = string.IsNullOrEmpty(exception.Path) || exception.Path == "$" ? "(top level)" : exception.Path.TrimStart('$', '.');
            throw new ContentException($"{file}: {field}: {Why(exception, format)}. Fix the JSON (line {exception.LineNumber + 1}).");
        }
    }

    // Content never needs null (a field left out takes its default), and the classes it fills expect none. A number
    // too large for the game's single-precision fields would arrive as infinity, which no range check can catch.
    private static void RejectNullsAndInfinities(string json, string file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException)
        {
            // Not JSON: the serializer says where, with the line.
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind == JsonValueKind.Null)
                return;
            if (FindBadValue(document.RootElement, "") is { } bad)
                throw new ContentException(bad.Number
                    ? $"{file}: {bad.Field}: {bad.Text} is not a finite number the game can hold; give it a value in its range."
                    : $"{file}: {bad.Field}: is null; give it a value, or leave the field out to use its default.");
        }
    }

    private static (string Field, bool Number, string Text)? FindBadValue(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Null:
                return (path, false, "");
            case JsonValueKind.Number when !element.TryGetDouble(out var number) || !float.IsFinite((float)number):
                return (path, true, element.GetRawText());
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (FindBadValue(property.Value, path.Length == 0 ? property.Name : path + "." + property.Name) is { } found)
                        return found;
                }
                break;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (FindBadValue(item, $"{path}[{index++}]") is { } found)
                        return found;
                }
                break;
        }
        return null;
    }

    // The serializer speaks of .NET members and types; a designer needs the field and the kind of value.
    private static string Why(JsonException exception, ContentFormat format)
    {
        var why = exception.Message.Split(". Path:", 2)[0].TrimEnd('.');
        if (why.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
            return "is not a known field; check its spelling, or remove it";
        const string missing = "was missing required properties including: ";
        if (why.IndexOf(missing, StringComparison.Ordinal) is var at and >= 0)
            return $"has no {why[(at + missing.Length)..]} field; add it";
        if (why.StartsWith("The JSON value could not be converted to ", StringComparison.Ordinal))
            return $"has the wrong kind of value: it must be {Kind(format, why["The JSON value could not be converted to ".Length..])}";
        return why;
    }

    private static string Kind(ContentFormat format, string type) => type switch
    {
        _ when format.EnumNames.TryGetValue(type, out var names) => "one of " + names,
        "System.Single" or "System.Double" or "System.Int32" or "System.Nullable`1[System.Single]" => "a number",
        "System.String" => "a text in quotes",
        "System.Boolean" => "true or false",
        _ when type.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal) => "a list in [ ]",
        _ => "an object in { }",
    };

    /// <summary>An enum's names as level files write them ("straight, curve, …").</summary>
    public static string Names<T>() where T : struct, Enum =>
        string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()));

    public static T Load<T>(string path, ContentFormat format) where T : class => Parse<T>(ReadText(path), Path.GetFileName(path), format);

    /// <summary>The largest content file read: hundreds of times the largest shipped one, far below what could exhaust memory.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The text of the content file at <paramref name="path"/>; a pipe or a folder in its place, or a file past <see cref="MaxFileBytes"/>, is refused unread.</summary>
    public static string ReadText(string path)
    {
        try
        {
            var kind = FileKinds.Of(path);
            if (kind is FileKind.Directory or FileKind.Other)
                throw new IOException($"it is {FileKinds.Describe(kind)}, not a file");
            if (kind == FileKind.Regular && new FileInfo(path).Length is var length and > MaxFileBytes)
                throw new ContentException($"{path}: the file is {length / (1024 * 1024.0):0.#} MB, larger than the {MaxFileBytes / (1024 * 1024)} MB a content file may be; reinstall the game's content.");
            return File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot be read ({exception.Message}); reinstall the game's content.");
        }
    }
}
