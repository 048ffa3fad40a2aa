/*
 * Holds the term table to the texts the game asks for. It reads the built terms.json into one set
 * of names per language, compares every set with English, then looks up in English the terms named
 * in the content sources and in the level hints.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Veltro.Content.Tests.Terms;

public class TermsTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Data", "terms");

    [Fact]
    public void EveryLanguageHasEveryTermTheScreensUse()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, "terms.json")));
        var languages = json.RootElement.EnumerateObject()
            .ToDictionary(l => l.Name, l => l.Value.EnumerateObject().Select(t => t.Name).ToHashSet());
        // The first argument is the allowed superset, so further languages may exist but these
        // four must.
        Assert.Subset(languages.Keys.ToHashSet(), new HashSet<string> { "en", "de", "fr", "es" });
        foreach (var (language, terms) in languages)
            Assert.True(languages["en"].SetEquals(terms), $"'{language}' lacks or adds terms: {string.Join(", ", languages["en"].SymmetricExcept(terms))}");

        var sources = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Veltro.Content"));
        // Only a whole string literal of STR_ followed by capitals and underscores counts as a
        // use.
        var used = Directory.GetFiles(sources, "*.cs", SearchOption.AllDirectories)
            .SelectMany(f => Regex.Matches(File.ReadAllText(f), "\"(STR_[A-Z_]+)\"").Select(m => m.Groups[1].Value))
            .ToHashSet();
        // Assert.All passes on an empty set, so a search that found nothing would otherwise go
        // unnoticed.
        Assert.NotEmpty(used);
        Assert.All(used, term => Assert.Contains(term, languages["en"]));

        // The lines the lobby shows before a level that brings something new onto the road.
        var hints = Veltro.Content.Levels.Checks.LevelSet.Load().Levels.Where(l => l.File.Hint.Length > 0).ToList();
        Assert.NotEmpty(hints);
        Assert.All(hints, level => Assert.True(languages["en"].Contains(level.File.Hint), $"{level.FileName}: hint {level.File.Hint} is no term"));
    }
}

internal static class SetExtensions
{
    /// <summary>
    /// Gives a new sequence, unlike the set's own SymmetricExceptWith, which would change the
    /// English set between languages.
    /// </summary>
    public static IEnumerable<string> SymmetricExcept(this HashSet<string> a, HashSet<string> b) => a.Except(b).Concat(b.Except(a));
}
