namespace Veltro.Engine.Raylib;

/// <summary>Looks for TrueType fonts installed on the system: well-known sans faces first, then any .ttf.</summary>
internal static class FontFinder
{
    private static readonly string[] RegularNames =
        ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "Arial.ttf", "arial.ttf", "Helvetica.ttc"];

    private static readonly string[] BoldNames =
        ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "Arial Bold.ttf", "arialbd.ttf"];

    /// <summary>Paths of a regular and a bold face (the same file when only one is found); null when there is none.</summary>
    public static (string Regular, string Bold)? Find(IEnumerable<string>? folders = null)
    {
        var files = new List<string>();
        foreach (var folder in folders ?? Folders())
        {
            if (!Directory.Exists(folder))
                continue;
            try
            {
                files.AddRange(Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // An unreadable font folder just holds no fonts for us.
            }
        }
        if (files.Count == 0)
            return null;
        files.Sort(StringComparer.Ordinal);
        var regular = Named(files, RegularNames) ?? files[0];
        var bold = Named(files, BoldNames) ?? regular;
        return (regular, bold);
    }

    private static string? Named(List<string> files, string[] names)
    {
        foreach (var name in names)
        {
            foreach (var file in files)
            {
                if (string.Equals(Path.GetFileName(file), name, StringComparison.OrdinalIgnoreCase))
                    return file;
            }
        }
        return null;
    }

    private static IEnumerable<string> Folders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        if (home.Length > 0)
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
        yield return "/System/Library/Fonts";
        yield return "/Library/Fonts";
        yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
    }
}
