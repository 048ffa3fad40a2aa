using System.Text.Encodings.Web;
using System.Text.Json;

namespace Veltro.Engine.Storage;

/// <summary>
/// The store file: <c>{"ints": {"key": 1}, "floats": {"key": 0.5}, "strings": {"key": "text"}}</c>.
/// Non-finite floats are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class StoreFileFormat
{
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

    public static void Write(Stream stream, IReadOnlyDictionary<string, StoredValue> values)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        writer.WriteStartObject();
        WriteSection(writer, values, StoredKind.Int);
        WriteSection(writer, values, StoredKind.Float);
        WriteSection(writer, values, StoredKind.String);
        writer.WriteEndObject();
    }

    /// <summary>Reads a store file; on failure <paramref name="error"/> says what is wrong and where.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, out Dictionary<string, StoredValue> values, out string error)
    {
        values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the top level is not a JSON object";
                return false;
            }
            foreach (var section in document.RootElement.EnumerateObject())
            {
                if (!TryReadSection(section, values, out error))
                    return false;
            }
            error = "";
            return true;
        }
        catch (JsonException exception)
        {
            var where = exception.LineNumber is { } line ? $" at line {line + 1}, position {exception.BytePositionInLine + 1}" : "";
            error = $"it is not valid JSON{where} ({ReaderMessage(exception)})";
            return false;
        }
    }

    // The reader's own message ends by repeating the position and advising on reader options; keep its first part.
    private static string ReaderMessage(JsonException exception)
    {
        var message = exception.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        message = cut > 0 ? message[..cut] : message;
        return message.Replace(" Change the reader options.", "", StringComparison.Ordinal).TrimEnd('.', ' ');
    }

    private static void WriteSection(Utf8JsonWriter writer, IReadOnlyDictionary<string, StoredValue> values, StoredKind kind)
    {
        writer.WriteStartObject(kind switch { StoredKind.Int => Ints, StoredKind.Float => Floats, _ => Strings });
        foreach (var (key, value) in values)
        {
            if (value.Kind != kind)
                continue;
            switch (kind)
            {
                case StoredKind.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                case StoredKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(key, value.Float);
                    break;
                case StoredKind.Float:
                    writer.WriteString(key, float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    writer.WriteString(key, value.Text);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    private static bool TryReadSection(JsonProperty section, Dictionary<string, StoredValue> values, out string error)
    {
        StoredKind kind;
        switch (section.Name)
        {
            case Ints: kind = StoredKind.Int; break;
            case Floats: kind = StoredKind.Float; break;
            case Strings: kind = StoredKind.String; break;
            default:
                error = $"it has an unknown section \"{section.Name}\" (expected \"{Ints}\", \"{Floats}\" or \"{Strings}\")";
                return false;
        }
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            error = $"section \"{section.Name}\" is not a JSON object";
            return false;
        }
        foreach (var entry in section.Value.EnumerateObject())
        {
            if (!TryReadValue(kind, entry.Value, out var value))
            {
                error = $"\"{section.Name}\".\"{entry.Name}\" holds {entry.Value.GetRawText()}, which is not a valid {section.Name[..^1]}";
                return false;
            }
            if (!values.TryAdd(entry.Name, value))
            {
                error = $"key \"{entry.Name}\" appears more than once";
                return false;
            }
        }
        error = "";
        return true;
    }

    private static bool TryReadValue(StoredKind kind, JsonElement element, out StoredValue value)
    {
        value = default;
        switch (kind)
        {
            case StoredKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number):
                value = StoredValue.Of(number);
                return true;
            case StoredKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var real) && float.IsFinite(real):
                value = StoredValue.Of(real);
                return true;
            case StoredKind.Float when element.ValueKind == JsonValueKind.String:
                var special = element.GetString() switch
                {
                    "NaN" => float.NaN,
                    "Infinity" => float.PositiveInfinity,
                    "-Infinity" => float.NegativeInfinity,
                    _ => (float?)null,
                };
                if (special is null)
                    return false;
                value = StoredValue.Of(special.Value);
                return true;
            case StoredKind.String when element.ValueKind == JsonValueKind.String:
                value = StoredValue.Of(element.GetString()!);
                return true;
            default:
                return false;
        }
    }
}
