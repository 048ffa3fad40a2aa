/*
 * Checks the path Screenshots picks for a new picture, against a throwaway temp folder, and the
 * folder it uses by default.
 */
using Veltro.Engine.Raylib;

namespace Veltro.Engine.Raylib.Tests;

public class ScreenshotsTests
{
    [Fact]
    public void EachScreenshotTakesTheNumberAfterTheHighestSoNoneIsOverwritten()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"veltro-shots-{Guid.NewGuid():N}");
        try
        {
            // The folder does not exist yet, and numbering must still start at 1.
            Assert.Equal(Path.Combine(folder, "veltro-0001.png"), Screenshots.Next(folder));
            Directory.CreateDirectory(folder);
            // The gap from 2 to 6 stays unfilled, and neither the name without a number nor the 99
            // under another prefix counts, so 8 follows 7.
            foreach (var name in new[] { "veltro-0001.png", "veltro-0007.png", "veltro-old.png", "other-0099.png" })
                File.WriteAllText(Path.Combine(folder, name), "");
            Assert.Equal(Path.Combine(folder, "veltro-0008.png"), Screenshots.Next(folder));
        }
        finally
        {
            // A failure in the first assertion gets here before the folder was created.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ScreenshotsGoToTheVeltroFolderOfThePicturesFolder()
    {
        var folder = Screenshots.Folder();
        Assert.Equal("Veltro", Path.GetFileName(folder));
        Assert.True(Path.IsPathRooted(folder));
    }
}
