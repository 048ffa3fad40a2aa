using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Veltro.Engine.Raylib;

/// <summary>Writes what has been drawn so far this frame, or a render target, to a PNG file.</summary>
internal static class ScreenshotWriter
{
    /// <summary>Call before the frame is presented; false, with <paramref name="error"/> saying why, when the file could not be written.</summary>
    public static bool Write(string path, out string? error)
    {
        Rlgl.DrawRenderBatchActive();
        return Export(path, LoadImageFromScreen, out error);
    }

    /// <summary>Writes a render target's colour (stored upside down, so flipped back) to a PNG file.</summary>
    public static bool WriteTexture(string path, Texture2D texture, out string? error)
    {
        Rlgl.DrawRenderBatchActive();
        return Export(path, () =>
        {
            var image = LoadImageFromTexture(texture);
            ImageFlipVertical(ref image);
            return image;
        }, out error);
    }

    // Written the way the save is: into a fresh file of our own beside the target, then renamed over it, so a link
    // planted at the target's name is replaced, never written through.
    private static bool Export(string path, Func<Image> load, out string? error)
    {
        error = null;
        string? temporary = null;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(folder);
            temporary = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(full)}.{Path.GetRandomFileName()}.png");
            using (new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
            }
            var image = load();
            var (width, height) = (image.Width, image.Height);
            bool exported;
            try
            {
                exported = ExportImage(image, temporary);
            }
            finally
            {
                UnloadImage(image);
            }
            // The export's own answer is not to be trusted on a full disk: only a file that reads back whole replaces the old one.
            if (exported && ReadsBack(temporary, width, height))
            {
                File.Move(temporary, full, overwrite: true);
                temporary = null;
                return true;
            }
            error = exported
                ? $"could not write '{full}': the written picture does not read back whole (is the disk full?); the file there before is kept"
                : $"could not write '{full}' (is the folder writable, the disk not full and the name a .png?); the file there before is kept";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"could not write '{path}': {exception.Message}";
        }
        finally
        {
            if (temporary is not null)
                TryDelete(temporary);
        }
        return false;
    }

    private static bool ReadsBack(string path, int width, int height)
    {
        using (var written = new FileStream(path, FileMode.Open, FileAccess.ReadWrite))
        {
            if (written.Length == 0)
                return false;
            written.Flush(flushToDisk: true);
        }
        var image = LoadImage(path);
        try
        {
            return image.Width == width && image.Height == height;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }
}
