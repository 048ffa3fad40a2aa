/*
 * Turns a store's values into indented JSON and back, grouping them by kind into three sections.
 * Writing makes one pass over the values per section. Reading parses the whole document first,
 * then walks its sections and entries, and collects a description of each one it has to leave out,
 * so one bad entry does not cost the others. Only broken JSON or a wrong top level makes the read
 * fail as a whole.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Veltro.Engine.Storage;

/// <summary>
/// The store file: <c>{"ints": {"key": 1}, "floats": {"key": 0.5}, "strings": {"key": "text"}}</c>.
/// Non-finite floats are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class StoreFileFormat
{
    /// <summary>
    /// Reading and writing share these names: after a rename, sections in existing files would be
    /// dropped as unknown. ReadSection also cuts the last letter to name one value in a message, so
    /// "ints" gives "int".
    /// </summary>
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

    public static void Write(Stream stream, IReadOnlyDictionary<string, StoredValue> values)
    {
        // Disposing the writer pushes its buffered text into the stream but leaves the stream open
        // for the caller. The relaxed encoder keeps non-ASCII letters readable, while quotes and
        // backslashes are still escaped.
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        writer.WriteStartObject();
        WriteSection(writer, values, StoredKind.Int);
        WriteSection(writer, values, StoredKind.Float);
        WriteSection(writer, values, StoredKind.String);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a store file, keeping every entry that reads cleanly; each one that does not is left out and described
    /// in <paramref name="dropped"/>. False, with <paramref name="error"/> saying what and where, when nothing of the
    /// file can be trusted (not JSON, or not an object at the top).
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, out Dictionary<string, StoredValue> values, out List<string> dropped, out string error)
    {
        // Both are assigned before parsing, so a false result comes with empty collections rather
        // than null.
        values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        dropped = new List<string>();
        try
        {
            // The document can be disposed on return because the values hold their own numbers and
            // strings, not elements of it.
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the top level is not a JSON object";
                return false;
            }
            var position = 0;
            foreach (var section in document.RootElement.EnumerateObject())
                ReadSection(section, ++position, values, dropped);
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

    /// <summary>
    /// The section is written even when no value has this kind, so an empty store gives three empty
    /// objects.
    /// </summary>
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
                // The finite case has to come first: WriteNumber throws on NaN and the infinities,
                // which have no JSON number form and fall to the next case as strings.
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

    /// <summary>
    /// Adds to the dictionary shared by all sections, so a key may appear only once in the whole
    /// file: if "ints" comes first and holds "a", an "a" in "floats" is dropped.
    /// </summary>
    private static void ReadSection(JsonProperty section, int position, Dictionary<string, StoredValue> values, List<string> dropped)
    {
        // Names and strings are decoded only when read, so bytes that are not UTF-8 surface here, entry by entry.
        if (!TryName(section, out var name))
        {
            dropped.Add($"section {position} (its name is not valid UTF-8 text)");
            return;
        }
        StoredKind kind;
        switch (name)
        {
            case Ints: kind = StoredKind.Int; break;
            case Floats: kind = StoredKind.Float; break;
            case Strings: kind = StoredKind.String; break;
            default:
                dropped.Add($"section \"{name}\" (unknown: expected \"{Ints}\", \"{Floats}\" or \"{Strings}\")");
                return;
        }
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"section \"{name}\" (not a JSON object)");
            return;
        }
        var entryPosition = 0;
        foreach (var entry in section.Value.EnumerateObject())
        {
            entryPosition++;
            // The value is checked before the key is taken, so an unreadable entry does not block
            // a later good one with the same key.
            if (!TryName(entry, out var key))
                dropped.Add($"entry {entryPosition} of \"{name}\" (its key is not valid UTF-8 text)");
            else if (!TryReadValue(kind, entry.Value, out var value))
                dropped.Add($"\"{name}\".\"{key}\" (not a valid {name[..^1]})");
            else if (!values.TryAdd(key, value))
                dropped.Add($"\"{name}\".\"{key}\" (the key appears more than once; the first is kept)");
        }
    }

    private static bool TryName(JsonProperty property, out string name)
    {
        // Caught here because TryParse handles only JsonException; otherwise one undecodable name
        // would abort the whole read.
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static bool TryReadValue(StoredKind kind, JsonElement element, out StoredValue value)
    {
        value = default;
        switch (kind)
        {
            // A number that is not a whole int, such as 1.5 or 3000000000, fails the guard and
            // ends in the default case as unreadable.
            case StoredKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number):
                value = StoredValue.Of(number);
                return true;
            // A number too large for a float, such as 1e39, can come back as infinity instead of
            // failing, hence the finite check.
            case StoredKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var real) && float.IsFinite(real):
                value = StoredValue.Of(real);
                return true;
            // Only the three exact spellings written by WriteSection match; "nan" is refused. Null
            // marks no match, since NaN is itself a valid result.
            case StoredKind.Float when element.ValueKind == JsonValueKind.String:
                // Compared as bytes: a value that is not UTF-8 is simply none of the three.
                float? special = element.ValueEquals("NaN") ? float.NaN
                    : element.ValueEquals("Infinity") ? float.PositiveInfinity
                    : element.ValueEquals("-Infinity") ? float.NegativeInfinity
                    : null;
                if (special is null)
                    return false;
                value = StoredValue.Of(special.Value);
                return true;
            case StoredKind.String when element.ValueKind == JsonValueKind.String:
                try
                {
                    value = StoredValue.Of(element.GetString()!);
                    return true;
                }
                catch (InvalidOperationException)
                {
                    return false;
                }
            default:
                return false;
        }
    }
}
