using System.Text.Json;
using System.Text.Json.Serialization;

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
            var why = exception.Message.Split(". Path:", 2)[0];
            throw new ContentException($"{file}: {field}: {why}. Fix the JSON (line {exception.LineNumber + 1}).");
        }
    }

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
