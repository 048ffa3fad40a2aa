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
    /// Reads a store file, keeping every entry that reads cleanly; each one that does not is left out and described.
    /// A file cut short keeps the entries before the cut; past damage that breaks the JSON, reading goes on at the
    /// next line (the writer puts one entry on each), so a bad entry costs only itself.
    /// </summary>
    public static StoreFileContents Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty)
            return StoreFileContents.Refused("it is empty");
        var contents = new StoreFileContents(new(StringComparer.Ordinal), [], null);
        // Not the final block: the reader hands out only tokens that are whole, so a number cut short is never
        // taken for a smaller one. Depth is bounded by the file's size limit, not by the reader.
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, new JsonReaderState(new JsonReaderOptions { MaxDepth = int.MaxValue }));
        var section = new Section();
        try
        {
            if (!reader.Read())
                return StoreFileContents.Refused("it holds no JSON value");
            if (reader.TokenType != JsonTokenType.StartObject)
                return StoreFileContents.Refused("the top level is not a JSON object");
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    if (section.Name is null)
                        return contents;
                    section = section.Closed();
                }
                else if (!(section.Name is null ? ReadSectionStart(ref reader, ref section, contents) : ReadEntry(ref reader, ref section, contents)))
                    break;
            }
            contents.Lost.Add(new LostEntry($"the end of the file (it breaks off at line {Line(bytes, reader.BytesConsumed)})", Rest: true));
            return contents;
        }
        catch (JsonException exception)
        {
            var line = (int)(exception.LineNumber ?? 0);
            if (contents.Values.Count == 0 && contents.Lost.Count == 0 && section.Name is null)
                return StoreFileContents.Refused($"it is not valid JSON at line {line + 1}, position {exception.BytePositionInLine + 1} ({ReaderMessage(exception)})");
            contents.Lost.Add(new LostEntry($"{section.Describe(section.PendingKey)} at line {line + 1} ({ReaderMessage(exception)})", section.PendingKey));
            ReadLines(bytes, line + 1, section, contents);
            return contents;
        }
    }

    // Past damage, each line is read on its own, as the writer laid it out: a section's opening, an entry, a closing brace.
    private static void ReadLines(ReadOnlySpan<byte> bytes, int firstLine, Section section, StoreFileContents contents)
    {
        var start = 0;
        for (var skipped = 0; skipped < firstLine && start < bytes.Length; skipped++)
        {
            var end = bytes[start..].IndexOf((byte)'\n');
            start = end < 0 ? bytes.Length : start + end + 1;
        }
        for (var number = firstLine + 1; start < bytes.Length; number++)
        {
            var length = bytes[start..].IndexOf((byte)'\n');
            var terminated = length >= 0;
            var line = bytes.Slice(start, terminated ? length : bytes.Length - start).Trim(" \t\r"u8);
            start += terminated ? length + 1 : bytes.Length - start;
            if (line.Length == 0)
                continue;
            if (line.SequenceEqual("}"u8) || line.SequenceEqual("},"u8))
            {
                if (section.Name is null)
                    return;
                section = section.Closed();
                continue;
            }
            var complete = terminated || line[^1] == (byte)',';
            if (line[^1] == (byte)',')
                line = line[..^1];
            var opening = line[^1] == (byte)'{';
            if (!complete && !opening)
                break;
            // "name": value becomes {"name": value}; a section's opening "name": { becomes {"name": {}}.
            var wrapped = new byte[line.Length + (opening ? 3 : 2)];
            wrapped[0] = (byte)'{';
            line.CopyTo(wrapped.AsSpan(1));
            wrapped[^1] = (byte)'}';
            if (opening)
                wrapped[^2] = (byte)'}';
            var reader = new Utf8JsonReader(wrapped, new JsonReaderOptions { MaxDepth = int.MaxValue });
            try
            {
                reader.Read();
                reader.Read();
                if (opening)
                {
                    if (section.Name is not null)
                        contents.Lost.Add(new LostEntry($"line {number} (a section inside \"{section.Name}\")"));
                    else
                        ReadSectionStart(ref reader, ref section, contents);
                }
                else if (section.Name is null)
                    contents.Lost.Add(new LostEntry($"line {number} (an entry outside any section)"));
                else
                    ReadEntry(ref reader, ref section, contents);
            }
            catch (JsonException exception)
            {
                contents.Lost.Add(new LostEntry($"{section.Describe(section.PendingKey)} at line {number} ({ReaderMessage(exception)})", section.PendingKey));
                section = section with { PendingKey = null };
            }
        }
        contents.Lost.Add(new LostEntry("the end of the file (it breaks off)", Rest: true));
    }

    // At a section's name; false when the file ends before its value.
    private static bool ReadSectionStart(ref Utf8JsonReader reader, ref Section section, StoreFileContents contents)
    {
        var position = section.Position + 1;
        section = new Section { Position = position };
        // Names and strings are decoded only when read, so bytes that are not UTF-8 surface here, entry by entry.
        var name = TryString(ref reader);
        if (!reader.Read())
            return false;
        StoredKind? kind = name switch { Ints => StoredKind.Int, Floats => StoredKind.Float, Strings => StoredKind.String, _ => null };
        if (kind is { } known && reader.TokenType == JsonTokenType.StartObject)
        {
            section = section with { Name = name, Kind = known };
            return true;
        }
        contents.Lost.Add(new LostEntry(name is null ? $"section {position} (its name is not valid UTF-8 text)"
            : kind is null ? $"section \"{name}\" (unknown: expected \"{Ints}\", \"{Floats}\" or \"{Strings}\")"
            : $"section \"{name}\" (not a JSON object)"));
        return reader.TrySkip();
    }

    // At an entry's key inside a section; false when the file ends before the entry does.
    private static bool ReadEntry(ref Utf8JsonReader reader, ref Section section, StoreFileContents contents)
    {
        section = section with { Entry = section.Entry + 1 };
        var key = TryString(ref reader);
        section = section with { PendingKey = key };
        if (!reader.Read() || !reader.TrySkip())
            return false;
        section = section with { PendingKey = null };
        var name = section.Name!;
        if (key is null)
            contents.Lost.Add(new LostEntry($"entry {section.Entry} of \"{name}\" (its key is not valid UTF-8 text)"));
        else if (!TryReadValue(section.Kind, ref reader, out var value))
            contents.Lost.Add(new LostEntry($"\"{name}\".\"{key}\" (not a valid {name[..^1]})", key));
        else if (!contents.Values.TryAdd(key, value))
            contents.Lost.Add(new LostEntry($"\"{name}\".\"{key}\" (the key appears more than once; the first is kept)", key));
        return true;
    }

    private static string? TryString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static int Line(ReadOnlySpan<byte> bytes, long upTo) => bytes[..(int)upTo].Count((byte)'\n') + 1;

    /// <summary>Where the reader is: the section it is in, and the key whose value it is reading.</summary>
    private readonly record struct Section(string? Name, StoredKind Kind, int Position, int Entry, string? PendingKey)
    {
        public Section Closed() => new() { Position = Position };

        public string Describe(string? key) => Name is null ? "damage" : key is null ? $"damage in \"{Name}\"" : $"\"{Name}\".\"{key}\" (damaged)";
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

    private static bool TryReadValue(StoredKind kind, ref Utf8JsonReader reader, out StoredValue value)
    {
        value = default;
        switch (kind)
        {
            case StoredKind.Int when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number):
                value = StoredValue.Of(number);
                return true;
            case StoredKind.Float when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var real) && float.IsFinite(real):
                value = StoredValue.Of(real);
                return true;
            case StoredKind.Float when reader.TokenType == JsonTokenType.String:
                // Compared as bytes: a value that is not UTF-8 is simply none of the three.
                float? special = reader.ValueTextEquals("NaN"u8) ? float.NaN
                    : reader.ValueTextEquals("Infinity"u8) ? float.PositiveInfinity
                    : reader.ValueTextEquals("-Infinity"u8) ? float.NegativeInfinity
                    : null;
                if (special is null)
                    return false;
                value = StoredValue.Of(special.Value);
                return true;
            case StoredKind.String when reader.TokenType == JsonTokenType.String && TryString(ref reader) is { } text:
                value = StoredValue.Of(text);
                return true;
            default:
                return false;
        }
    }
}
