namespace Veltro.Desktop.Tests.Rig;

/// <summary>The source tree the tests were built from.</summary>
public static class Repository
{
    /// <summary>The folder holding the solution file, found upwards from the test build.</summary>
    public static string Root()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Veltro.slnx")))
                return folder.FullName;
        }
        throw new InvalidOperationException($"No Veltro.slnx above {AppContext.BaseDirectory}: run the tests from the repository's build.");
    }
}
