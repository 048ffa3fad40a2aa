/*
 * Merges term tables by language and answers lookups from the current language, then English, then
 * with the term itself. Lookups read only the two references that Resolve picks out of the merged
 * tables, so both Merge and SetLanguage call it after their change. The language needs no loaded
 * table: until one arrives, lookups fall through to English.
 */
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;

namespace Veltro.Engine.Localization;

/// <summary>The loop's loaded terms and current language; reached through <see cref="Localization"/>.</summary>
internal sealed class TermTables : EngineModule
{
    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by language too, so a term missing in "de" is reported again after a switch to "fr".
    /// </summary>
    private readonly HashSet<(string Language, string Term)> _reportedMissing = new();
    /// <summary>
    /// Points at a dictionary inside _tables, not a copy; null when neither the language nor its
    /// base has a table.
    /// </summary>
    private Dictionary<string, string>? _current;
    private Dictionary<string, string>? _english;

    /// <summary>Bumped whenever terms are added.</summary>
    public int Version { get; private set; }

    public string Language { get; private set; } = LanguageTag.FromSystem() ?? LanguageTag.English;

    /// <summary>Raised after the language changed.</summary>
    public event Action? LanguageChanged;

    public void SetLanguage(string language)
    {
        var normalized = LanguageTag.Normalize(language) ?? throw new ArgumentException("Give a language code such as \"en\" or \"de\".", nameof(language));
        var changed = normalized != Language;
        Language = normalized;
        // Must run before the event, so that handlers calling Get already read the new language's
        // texts.
        Resolve();
        if (changed)
            LanguageChanged?.Invoke();
    }

    /// <summary>Adds terms; a later table's text wins over an earlier one's for the same language and term.</summary>
    public void Merge(Dictionary<string, Dictionary<string, string>> tables)
    {
        foreach (var (language, terms) in tables)
        {
            if (!_tables.TryGetValue(language, out var known))
                _tables.Add(language, known = new Dictionary<string, string>(StringComparer.Ordinal));
            foreach (var (term, text) in terms)
                known[term] = text;
        }
        Version++;
        // A language's first table creates a dictionary that the cached references don't point at
        // yet.
        Resolve();
    }

    public string Get(string term)
    {
        ArgumentNullException.ThrowIfNull(term);
        if (_current is not null && _current.TryGetValue(term, out var text))
            return text;
        if (_english is not null && _english.TryGetValue(term, out text))
            return text;
        if (_reportedMissing.Add((Language, term)))
        {
            var where = Language == LanguageTag.English ? "English" : $"'{Language}' or English";
            EngineLog.Warning($"Localization: no text for term '{term}' in {where}; showing the term itself. Add it to the term tables.");
        }
        return term;
    }

    /// <summary>The languages loaded, English first, then by code.</summary>
    public IReadOnlyList<string> Languages =>
        _tables.Keys.OrderBy(static code => code == LanguageTag.English ? 0 : 1).ThenBy(static code => code, StringComparer.Ordinal).ToList();

    /// <summary>Adds every code point of every text of every language to <paramref name="codepoints"/>.</summary>
    public void AddCodepointsTo(ISet<int> codepoints)
    {
        foreach (var terms in _tables.Values)
        {
            foreach (var text in terms.Values)
            {
                // Runes join surrogate pairs, so an emoji outside the basic plane adds one code
                // point, not two halves.
                foreach (var rune in text.EnumerateRunes())
                    codepoints.Add(rune.Value);
            }
        }
    }

    public bool HasTerm(string term) =>
        (_current?.ContainsKey(term) ?? false) || (_english?.ContainsKey(term) ?? false);

    protected internal override void Attach(EngineLoop loop)
    {
    }

    private void Resolve()
    {
        _english = _tables.GetValueOrDefault(LanguageTag.English);
        // With only "pt" loaded, "pt-br" uses "pt". Once "pt-br" has its own table, terms missing
        // there go straight to English, not to "pt".
        _current = _tables.GetValueOrDefault(Language) ?? _tables.GetValueOrDefault(LanguageTag.Base(Language));
    }
}
