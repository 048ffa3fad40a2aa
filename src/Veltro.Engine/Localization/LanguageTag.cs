using System.Globalization;

namespace Veltro.Engine.Localization;

/// <summary>Language codes as the term tables use them: lower case, '-' between parts ("de", "pt-br").</summary>
internal static class LanguageTag
{
    public const string English = "en";

    /// <summary>"de_DE.UTF-8@euro" → "de-de"; null for an empty tag.</summary>
    public static string? Normalize(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag))
            return null;
        var end = tag.IndexOfAny(['.', '@']);
        var core = (end >= 0 ? tag[..end] : tag).Trim().Replace('_', '-').ToLowerInvariant();
        return core.Length == 0 ? null : core;
    }

    /// <summary>The part before the region: "pt-br" → "pt".</summary>
    public static string Base(string tag)
    {
        var dash = tag.IndexOf('-');
        return dash > 0 ? tag[..dash] : tag;
    }

    /// <summary>
    /// The user's language: the UI culture when one is set, else the system's own setting (Windows, macOS),
    /// else LC_ALL, LC_MESSAGES, LANG; null when none says.
    /// </summary>
    public static string? FromSystem() => FromSystem(CultureInfo.CurrentUICulture.Name, PlatformLanguage.Get(), Environment.GetEnvironmentVariable);

    internal static string? FromSystem(string cultureName, string? platformLanguage, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(cultureName))
            return Normalize(cultureName);
        if (!string.IsNullOrEmpty(platformLanguage) && Normalize(platformLanguage) is { } platform)
            return platform;
        foreach (var variable in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = environment(variable);
            if (string.IsNullOrEmpty(value))
                continue;
            // The C locale names no language.
            return value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal) ? null : Normalize(value);
        }
        return null;
    }
}
