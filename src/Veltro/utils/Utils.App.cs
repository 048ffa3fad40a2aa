using Veltro.Engine.Storage;

namespace Hollin.Common;

public static partial class Utils
{
    /// <summary>Application versions and the stored privacy consent.</summary>
    public static class App
    {
        public const string GdprConsentKey = "GDPRConsent";

        /// <summary>(major, minor, 0) from a text such as "1.12.3 beta"; letters and spaces are ignored.</summary>
        public static Version ParseVersion(string text)
        {
            ArgumentNullException.ThrowIfNull(text);
            var digits = new string(text.Where(c => c != ' ' && !char.IsAsciiLetter(c)).ToArray());
            var parts = digits.Split('.');
            if (parts.Length < 2 || !int.TryParse(parts[0], out var major) || !int.TryParse(parts[1], out var minor))
                throw new FormatException($"'{text}' is not a version: expected at least two numbers, as in \"1.12\".");
            return new Version(major, minor, 0);
        }

        /// <summary>True when every component of <paramref name="app"/> is at least that of <paramref name="needed"/>.</summary>
        public static bool IsVersionPlayable(Version needed, Version app) =>
            app.Major >= needed.Major && app.Minor >= needed.Minor && app.Build >= needed.Build;

        /// <summary>Whether the player consented; stored as 1 or 0.</summary>
        public static bool GdprConsent
        {
            get => KeyValueStore.Current.HasKey(GdprConsentKey) && KeyValueStore.Current.GetInt(GdprConsentKey) == 1;
            set => KeyValueStore.Current.SetInt(GdprConsentKey, value ? 1 : 0);
        }
    }
}
