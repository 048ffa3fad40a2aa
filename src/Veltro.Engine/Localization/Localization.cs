using Veltro.Engine.Loop;

namespace Veltro.Engine.Localization;

/// <summary>
/// Turns terms into text in the player's language. Term tables are JSON files holding every language:
/// <c>{"en": {"STR_X": "text"}, "de": {"STR_X": "Text"}}</c>. The language comes from the system (UI culture,
/// else LC_ALL / LC_MESSAGES / LANG); a term missing there falls back to English, then to the term itself.
/// </summary>
public static class Localization
{
    private static TermTables Tables => EngineLoop.RequireCurrent().Module<TermTables>();

    /// <summary>The current language code, e.g. "en", "de" or "pt-br"; setting it takes effect at once.</summary>
    public static string Language
    {
        get => Tables.Language;
        set => Tables.SetLanguage(value);
    }

    /// <summary>Raised after <see cref="Language"/> changed, for texts a screen writes itself.</summary>
    public static event Action? LanguageChanged
    {
        add => Tables.LanguageChanged += value;
        remove => Tables.LanguageChanged -= value;
    }

    /// <summary>The text of <paramref name="term"/>; a term without text is returned as is and logged once.</summary>
    public static string Get(string term) => Tables.Get(term);

    /// <summary>The language codes of the loaded term tables, English first.</summary>
    public static IReadOnlyList<string> Languages => Tables.Languages;

    /// <summary>Bumped whenever term tables are loaded: the font atlas follows the letters they use.</summary>
    public static int TermsVersion => Tables.Version;

    /// <summary>Adds every code point the loaded texts use, in every language, to <paramref name="codepoints"/>.</summary>
    public static void AddCodepointsTo(ISet<int> codepoints) => Tables.AddCodepointsTo(codepoints);

    /// <summary>Whether the current language or English has a text for <paramref name="term"/>.</summary>
    public static bool HasTerm(string term) => Tables.HasTerm(term);

    /// <summary>Loads a term table file; throws <see cref="InvalidDataException"/> naming the file when it is malformed (nothing is loaded then).</summary>
    public static void LoadFile(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (!File.Exists(path))
            throw new FileNotFoundException($"Term table '{path}' does not exist; check the game's data folder.", path);
        LoadJson(File.ReadAllText(path), path);
    }

    /// <summary>Checks a term table without loading it (no loop needed); throws <see cref="InvalidDataException"/> naming <paramref name="source"/> and the fault.</summary>
    public static void Validate(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        TermTableReader.Read(json, source);
    }

    /// <summary>
    /// Checks a term table as <see cref="Validate"/> does and returns every code point its texts use, in every
    /// language: the letters a font needs for it, known before it is loaded.
    /// </summary>
    public static IReadOnlySet<int> CodepointsOf(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        var codepoints = new HashSet<int>();
        foreach (var terms in TermTableReader.Read(json, source).Values)
        {
            foreach (var text in terms.Values)
            {
                foreach (var rune in text.EnumerateRunes())
                    codepoints.Add(rune.Value);
            }
        }
        return codepoints;
    }

    /// <summary>Loads a term table from text; <paramref name="source"/> names it in errors.</summary>
    public static void LoadJson(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        Tables.Merge(TermTableReader.Read(json, source));
    }
}
