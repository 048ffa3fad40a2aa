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

    private static bool Export(string path, Func<Image> load, out string? error)
    {
        error = null;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var image = load();
            try
            {
                if (ExportImage(image, full))
                    return true;
            }
            finally
            {
                UnloadImage(image);
            }
            error = $"could not write '{full}' (is the folder writable and the name a .png?)";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"could not write '{path}': {exception.Message}";
        }
        return false;
    }
}
