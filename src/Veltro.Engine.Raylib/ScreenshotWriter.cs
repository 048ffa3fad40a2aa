using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Veltro.Engine.Raylib;

/// <summary>Writes what has been drawn so far this frame to a PNG file.</summary>
internal static class ScreenshotWriter
{
    /// <summary>Call before the frame is presented; false, with <paramref name="error"/> saying why, when the file could not be written.</summary>
    public static bool Write(string path, out string? error)
    {
        error = null;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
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
