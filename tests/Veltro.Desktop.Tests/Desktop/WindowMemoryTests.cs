/*
 * Checks the remembered window size first as a decision, then end to end. The theory hands stored
 * sizes and arguments to WindowMemory.Opening without a window; the other test runs the game twice
 * under xvfb-run on one data folder and measures the screenshots.
 */
using Veltro.Desktop;
using Veltro.Engine.Storage;
using Veltro.Testing;

namespace Veltro.Desktop.Tests.Desktop;

public sealed class WindowMemoryTests
{
    /// <summary>
    /// A width given alone also sets aside the stored height, so 600 goes with the default 960. One
    /// bad side, 20 wide or 90000 high, discards both.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 700, 500, 700, 500)]
    [InlineData(new[] { "--width", "600" }, 700, 500, 600, 960)]
    [InlineData(new string[0], 20, 500, 540, 960)]
    [InlineData(new string[0], 700, 90000, 540, 960)]
    public void TheRememberedSizeOpensTheWindowUnlessTheCommandLineGivesOneOrItIsDamaged(string[] args, int storedWidth, int storedHeight, int width, int height)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(WindowMemory.WidthKey, storedWidth);
        store.SetInt(WindowMemory.HeightKey, storedHeight);
        var settings = WindowMemory.Opening(Options.Parse(args), store);
        Assert.Equal((width, height), (settings.Width, settings.Height));
    }

    [SkippableFact]
    public void AWindowOpensAsLargeAsItWasLeft()
    {
        var xvfb = GameProcess.FindOnPath("xvfb-run") ?? throw new SkipException("no virtual screen (install xvfb to run it)");
        using var folder = new TempDataFolder();
        (int, int) Run(params string[] args)
        {
            var shot = folder.File($"shot{args.Length}.png");
            var result = GameProcess.Run(xvfb, ["-a", "-s", "-screen 0 1280x1024x24", GameProcess.DotnetHost, GameProcess.GameDll,
                "--frames", "20", "--data-dir", folder.Path, "--screenshot", shot, .. args]);
            Assert.True(result.ExitCode == 0, $"the game exited with {result.ExitCode}:\n{result.Error}");
            var image = PngImage.Load(shot);
            return (image.Width, image.Height);
        }

        // Order matters: the first run leaves 700 by 500 in the shared folder, and the second,
        // given no size, can get it only from there.
        Assert.Equal((700, 500), Run("--width", "700", "--height", "500"));
        Assert.Equal((700, 500), Run());
    }
}
