/*
 * Checks that the system language is the culture name when there is one, and otherwise comes from
 * LC_ALL, LC_MESSAGES and LANG in that order.
 */
using Veltro.Engine.Localization;

namespace Veltro.Engine.Tests.Localization;

public class LanguageTagTests
{
    /// <summary>
    /// Encoding and modifier are cut off, so es_ES@euro gives es-es. C and POSIX name no language,
    /// and a POSIX in LC_ALL ends the search with null although LANG holds de_DE.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", null, null, "de_DE.UTF-8", "fr-fr")]
    [InlineData("", null, null, "de_DE.UTF-8", "de-de")]
    [InlineData("", "it_IT.UTF-8", "es_ES", "de_DE", "it-it")]
    [InlineData("", null, "es_ES@euro", "de_DE", "es-es")]
    [InlineData("", null, null, "C.UTF-8", null)]
    [InlineData("", "POSIX", null, "de_DE", null)]
    [InlineData("", null, null, null, null)]
    public void TheSystemLanguageComesFromTheCultureThenTheLocaleVariables(string culture, string? lcAll, string? lcMessages, string? lang, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, LanguageTag.FromSystem(culture, name => environment.GetValueOrDefault(name)));
    }
}
