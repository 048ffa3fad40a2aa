/*
 * Checks which source LanguageTag.FromSystem takes the language from, and the form of the tag it
 * returns.
 */
using Veltro.Engine.Localization;

namespace Veltro.Engine.Tests.Localization;

public class LanguageTagTests
{
    /// <summary>
    /// LC_ALL goes before LC_MESSAGES, and that before LANG. Encoding and modifier are dropped, so
    /// "es_ES@euro" becomes "es-es". POSIX in LC_ALL gives null although LANG names German: the
    /// search stops at the first variable set.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "pl-PL", null, null, "de_DE.UTF-8", "fr-fr")]
    [InlineData("", "ja-JP", null, null, "de_DE.UTF-8", "ja-jp")] // Windows or macOS: their own setting, not a stray LANG
    [InlineData("", null, null, null, "de_DE.UTF-8", "de-de")]
    [InlineData("", "", "it_IT.UTF-8", "es_ES", "de_DE", "it-it")]
    [InlineData("", null, null, "es_ES@euro", "de_DE", "es-es")]
    [InlineData("", null, null, null, "C.UTF-8", null)]
    [InlineData("", null, "POSIX", null, "de_DE", null)]
    [InlineData("", null, null, null, null, null)]
    public void TheSystemLanguageComesFromTheCultureThenTheSystemsSettingThenTheLocaleVariables(string culture, string? platform, string? lcAll, string? lcMessages, string? lang, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // The lookup reads the dictionary, so the variables of the machine running the test have
        // no influence.
        Assert.Equal(expected, LanguageTag.FromSystem(culture, platform, name => environment.GetValueOrDefault(name)));
    }
}
