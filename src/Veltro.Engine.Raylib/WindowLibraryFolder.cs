namespace Veltro.Engine.Raylib;

/// <summary>
/// The window library writes its own F12 screenshot (screenshot000.png, the same name every run) into the
/// folder that was current when the window opened, and that cannot be switched off: a scratch folder of
/// this run's takes it instead of the player's working folder.
/// </summary>
internal static class WindowLibraryFolder
{
    private static readonly string Scratch = Path.Combine(Path.GetTempPath(), $"veltro-window-{Environment.ProcessId}");

    /// <summary>Runs <paramref name="open"/> with the scratch folder current, then goes back.</summary>
    public static void While(Action open)
    {
        var current = Directory.GetCurrentDirectory();
        try
        {
            Directory.CreateDirectory(Scratch);
            Directory.SetCurrentDirectory(Scratch);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Then the library's copy lands in the working folder, as before.
        }
        try
        {
            open();
        }
        finally
        {
            Directory.SetCurrentDirectory(current);
        }
    }

    public static void Remove()
    {
        try
        {
            if (Directory.Exists(Scratch))
                Directory.Delete(Scratch, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A leftover in the temporary folder harms nothing.
        }
    }
}
