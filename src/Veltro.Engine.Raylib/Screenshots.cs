using System.Globalization;

namespace Veltro.Engine.Raylib;

/// <summary>Where F12 puts its pictures: numbered files in a Veltro folder of the player's pictures folder.</summary>
public static class Screenshots
{
    private const string Prefix = "veltro-";

    /// <summary>The pictures folder's Veltro folder (XDG_PICTURES_DIR or ~/Pictures on Linux, Pictures on Windows and macOS).</summary>
    public static string Folder()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (pictures.Length == 0)
            pictures = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        return Path.Combine(pictures, "Veltro");
    }

    /// <summary>veltro-0001.png, or the number after the highest one already in <paramref name="folder"/>: nothing is overwritten.</summary>
    public static string Next(string folder)
    {
        var highest = 0;
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, Prefix + "*.png"))
            {
                var digits = Path.GetFileNameWithoutExtension(file)[Prefix.Length..];
                if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                    highest = Math.Max(highest, number);
            }
        }
        return Path.Combine(folder, $"{Prefix}{highest + 1:0000}.png");
    }
}
