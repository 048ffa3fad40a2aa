/*
 * Turns the JSON text of a term table into nested dictionaries: language code, then term, then
 * text. Read parses the text, walks the languages and their terms, and stops at the first fault
 * with an InvalidDataException, so a caller gets a whole table or nothing. Localization.LoadJson
 * hands the result to TermTables.Merge, while Localization.Validate drops it and keeps only the
 * check.
 */
using System.Text.Json;

namespace Veltro.Engine.Localization;

/// <summary>Reads a term table file: <c>{"en": {"STR_X": "text"}, "de": {"STR_X": "Text"}}</c>.</summary>
internal static class TermTableReader
{
    private const string Shape = "A term table looks like {\"en\": {\"STR_X\": \"text\"}, \"de\": {...}}.";

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Language → term → text; throws <see cref="InvalidDataException"/> naming <paramref name="source"/> and the fault.</summary>
    public static Dictionary<string, Dictionary<string, string>> Read(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException exception)
        {
            var where = exception.LineNumber is { } line ? $" at line {line + 1}, position {exception.BytePositionInLine + 1}" : "";
            throw new InvalidDataException($"Term table '{source}' is not valid JSON{where}: {ReaderMessage(exception.Message)} {Shape}", exception);
        }
        // Elements can't be read once the document is disposed, so the walk stays inside this
        // block; GetString yields ordinary strings that outlive it.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw Invalid(source, $"the top level is {Describe(root)}, not an object of languages");
            var tables = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
            foreach (var language in root.EnumerateObject())
            {
                var code = LanguageTag.Normalize(language.Name) ?? throw Invalid(source, "a language has an empty name");
                if (language.Value.ValueKind != JsonValueKind.Object)
                    throw Invalid(source, $"language \"{language.Name}\" holds {Describe(language.Value)}, not an object of terms");
                // Names that normalize alike share one dictionary: "pt_BR" and "pt-br" both fill
                // "pt-br", and a term found under both counts as a duplicate.
                if (!tables.TryGetValue(code, out var terms))
                    tables.Add(code, terms = new Dictionary<string, string>(StringComparer.Ordinal));
                foreach (var term in language.Value.EnumerateObject())
                {
                    if (term.Value.ValueKind != JsonValueKind.String)
                        throw Invalid(source, $"term \"{language.Name}\".\"{term.Name}\" holds {Describe(term.Value)}, not a text");
                    // EnumerateObject yields a repeated property each time it occurs, so TryAdd is
                    // what catches a term written twice.
                    if (!terms.TryAdd(term.Name, term.Value.GetString()!))
                        throw Invalid(source, $"term \"{term.Name}\" appears twice in language \"{language.Name}\"");
                }
            }
            return tables;
        }
    }

    private static InvalidDataException Invalid(string source, string fault) =>
        new($"Term table '{source}': {fault}. {Shape}");

    /// <summary>
    /// Called only for a value of the wrong kind; the last arm is reached when a term holds an
    /// object.
    /// </summary>
    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "an object",
    };

    // The reader's own message ends by repeating the position and advising on reader options; keep its first part.
    private static string ReaderMessage(string message)
    {
        // A marker that is absent (-1) or at the very start (0) leaves the message uncut, so the
        // error text never ends up empty through the cut.
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        message = cut > 0 ? message[..cut] : message;
        return message.Replace(" Change the reader options.", "", StringComparison.Ordinal);
    }
}
