using System.Reflection;
using System.Text.Json.Nodes;
using Veltro.Content.Validation;
using Veltro.Engine.Localization;
using Veltro.Engine.Logging;

namespace Veltro.Content.Terms;

/// <summary>
/// The game's term table, read and checked with the rest of the content. A missing file is no reason to
/// refuse to start: the game then speaks the English terms built into it, after one warning.
/// </summary>
public sealed class GameTerms
{
    private const string BuiltInResource = "Veltro.Content.Terms.terms.json";

    private GameTerms(string json, string source, IReadOnlySet<int> codepoints)
    {
        Json = json;
        Source = source;
        Codepoints = codepoints;
    }

    /// <summary>The term table as JSON text, every language it holds.</summary>
    public string Json { get; }

    /// <summary>Where the table came from, for messages.</summary>
    public string Source { get; }

    /// <summary>Every code point the texts use, in every language: the letters the fonts need.</summary>
    public IReadOnlySet<int> Codepoints { get; }

    /// <summary>Reads <paramref name="path"/>; throws <see cref="ContentException"/> naming the file and the fault when it is unusable.</summary>
    public static GameTerms Load(string path)
    {
        if (!File.Exists(path))
        {
            EngineLog.Warning($"{path}: the terms file is missing, so every text is shown in English; reinstall the game's content to get the other languages back.");
            return BuiltInEnglish();
        }
        var json = ContentJson.ReadText(path);
        try
        {
            return new GameTerms(json, path, Localization.CodepointsOf(json, Path.GetFileName(path)));
        }
        catch (InvalidDataException exception)
        {
            // The reader's message names the file and the term at fault.
            throw new ContentException(exception.Message);
        }
    }

    /// <summary>The English terms the game was built with.</summary>
    public static GameTerms BuiltInEnglish()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(BuiltInResource)
                           ?? throw new InvalidOperationException($"The built-in terms '{BuiltInResource}' are missing from the game's assembly.");
        var english = JsonNode.Parse(stream)?["en"]
                      ?? throw new InvalidOperationException($"The built-in terms '{BuiltInResource}' hold no English table.");
        var json = new JsonObject { ["en"] = english.DeepClone() }.ToJsonString();
        const string source = "built-in English terms";
        return new GameTerms(json, source, Localization.CodepointsOf(json, source));
    }
}
