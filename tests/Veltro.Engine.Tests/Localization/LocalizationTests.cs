/*
 * Exercises the static term store: tables are loaded from JSON text or a file, a language is
 * chosen, and terms are looked up with English as the fallback. Because that store is shared, each
 * test opens a HeadlessHost before it touches the terms. Loading and choosing the language may
 * come in either order, and both orders occur here.
 */
using Veltro.Engine.Hosting;
using Veltro.Testing;
using Terms = Veltro.Engine.Localization.Localization;

namespace Veltro.Engine.Tests.Localization;

public class LocalizationTests
{
    /// <summary>
    /// The gaps matter: de lacks STR_ONLY_EN and pt-BR lacks STR_LOADING_SCENE, so asking for those
    /// shows the fallback for a single term within a known language.
    /// </summary>
    private const string Tables = """
        {
          "en": { "STR_LOADING_SCENE": "Loading level", "STR_LOADING_DEFAULT": "Loading", "STR_ONLY_EN": "English only" },
          "de": { "STR_LOADING_SCENE": "Level wird geladen", "STR_LOADING_DEFAULT": "Lädt" },
          "pt-BR": { "STR_LOADING_DEFAULT": "Carregando" }
        }
        """;

    /// <summary>
    /// de_AT.UTF-8 has no table of its own and falls to de, while pt_BR matches pt-BR despite the
    /// underscore. fi has no table at all and ends at English.
    /// </summary>
    [Theory]
    [InlineData("de", "STR_LOADING_SCENE", "Level wird geladen")]
    [InlineData("de_AT.UTF-8", "STR_LOADING_DEFAULT", "Lädt")]
    [InlineData("de", "STR_ONLY_EN", "English only")]
    [InlineData("pt_BR", "STR_LOADING_DEFAULT", "Carregando")]
    [InlineData("pt_BR", "STR_LOADING_SCENE", "Loading level")]
    [InlineData("fi", "STR_LOADING_SCENE", "Loading level")]
    [InlineData("en", "STR_LOADING_DEFAULT", "Loading")]
    public void TermsComeInTheLanguageElseInEnglish(string language, string term, string expected)
    {
        using var host = new HeadlessHost();
        Terms.LoadJson(Tables, "terms.json");
        Terms.Language = language;

        Assert.Equal(expected, Terms.Get(term));
    }

    [Fact]
    public void AMissingTermShowsItselfAndIsLoggedOnce()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Terms.LoadJson(Tables, "terms.json");

        Assert.Equal("STR_NOPE", Terms.Get("STR_NOPE"));
        // The second lookup is what gives the single-warning check below its meaning.
        Assert.Equal("STR_NOPE", Terms.Get("STR_NOPE"));

        Assert.Single(log.Warnings, w => w.Contains("'STR_NOPE'"));
        Assert.False(Terms.HasTerm("STR_NOPE"));
    }

    [Fact]
    public void ALaterTableOverridesAndExtendsAnEarlierOne()
    {
        using var host = new HeadlessHost();
        Terms.Language = "en";
        Terms.LoadJson(Tables, "base.json");
        // Tables merge term by term: the patch replaces one English text and adds another, while
        // STR_LOADING_SCENE from the base survives.
        Terms.LoadJson("""{"en": {"STR_LOADING_DEFAULT": "Please wait", "STR_NEW": "New"}}""", "patch.json");

        Assert.Equal("Please wait", Terms.Get("STR_LOADING_DEFAULT"));
        Assert.Equal("New", Terms.Get("STR_NEW"));
        Assert.Equal("Loading level", Terms.Get("STR_LOADING_SCENE"));
    }

    [Theory]
    [InlineData("""{"en": {"A": "x",}}""", "not valid JSON at line 1")]
    [InlineData("{\"en\": {\n\"A\": \"x\"\n\"B\": \"y\"}}", "not valid JSON at line 3")]
    [InlineData("""[{"en": {}}]""", "the top level is an array")]
    [InlineData("""{"en": "Loading"}""", "language \"en\" holds a text")]
    [InlineData("""{"en": {"A": 1}}""", "term \"en\".\"A\" holds a number")]
    [InlineData("""{"en": {"A": "x", "A": "y"}}""", "\"A\" appears twice")]
    [InlineData("""{"": {"A": "x"}}""", "empty name")]
    public void AMalformedTableIsAClearErrorNamingTheFile(string json, string expected)
    {
        using var host = new HeadlessHost();

        var error = Assert.Throws<InvalidDataException>(() => Terms.LoadJson(json, "content/terms.json"));

        Assert.Contains("content/terms.json", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void AMalformedTableLoadsNothingNotEvenItsGoodPart()
    {
        using var host = new HeadlessHost();
        Terms.Language = "de";

        // The sound de part comes before the faulty en part, so Z would be found below if terms
        // were stored before the whole table had been checked.
        Assert.Throws<InvalidDataException>(() => Terms.LoadJson("""{"de": {"Z": "z"}, "en": {"A": 1}}""", "terms.json"));

        Assert.False(Terms.HasTerm("Z"));
    }

    [Fact]
    public void TermTablesLoadFromFiles()
    {
        using var host = new HeadlessHost();
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.File("terms.json"), Tables);
        Terms.LoadFile(folder.File("terms.json"));
        Terms.Language = "en";

        Assert.Equal("Loading", Terms.Get("STR_LOADING_DEFAULT"));
        var missing = Assert.Throws<FileNotFoundException>(() => Terms.LoadFile(folder.File("absent.json")));
        Assert.Contains("absent.json", missing.Message);
    }
}
