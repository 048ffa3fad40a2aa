/*
 * Starts the game as a separate process and judges it by its exit code, its error text and the
 * screenshot it leaves. The drawing tests go through RunInVirtualScreen, which gives each run its
 * own X server and skips the test where xvfb-run is missing. The last test takes the display away
 * instead and needs no X server.
 */
using Veltro.Testing;

namespace Veltro.Desktop.Tests.Desktop;

public sealed class WindowSmokeTests
{
    [SkippableFact]
    public void GameDrawsAFrameInAVirtualScreen()
    {
        using var folder = new TempDataFolder();
        var shot = folder.File("smoke.png");

        var result = RunInVirtualScreen(["--frames", "120", "--screenshot", shot]);
        Assert.True(result.ExitCode == 0, $"the game exited with {result.ExitCode}:\n{result.Error}");
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // Two colours are enough to prove that something was drawn, so the count need go no
        // further.
        Assert.True(image.DistinctColours(limit: 2) > 1, "the screenshot is all one colour: nothing was drawn over the background");
    }

    [SkippableFact]
    public void AScreenshotReplacesALinkPlantedAtItsNameInsteadOfWritingThroughIt()
    {
        using var folder = new TempDataFolder();
        var victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        var shot = folder.File("shot.png");
        // The screenshot's name now leads to victim.txt: a plain write to it would follow the link
        // and overwrite that text.
        File.CreateSymbolicLink(shot, victim);

        var result = RunInVirtualScreen(["--frames", "5", "--screenshot", shot, "--data-dir", folder.File("save")]);
        Assert.True(result.ExitCode == 0, $"the game exited with {result.ExitCode}:\n{result.Error}");
        Assert.Equal("keep me", File.ReadAllText(victim));
        // No link target means the name now belongs to a file of its own.
        Assert.Null(new FileInfo(shot).LinkTarget);
        Assert.Equal(540, PngImage.Load(shot).Width);
        // The full listing also catches a temporary file left behind by the replacement.
        Assert.Equal(["save", "shot.png", "victim.txt"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
    }

    [SkippableFact]
    public void TheFirstWindowFitsASmallLaptopScreenKeepingItsShape()
    {
        using var folder = new TempDataFolder();
        var shot = folder.File("small.png");

        var result = RunInVirtualScreen(["--frames", "30", "--screenshot", shot, "--data-dir", folder.File("save")], "1366x768");
        Assert.True(result.ExitCode == 0, $"the game exited with {result.ExitCode}:\n{result.Error}");
        var image = PngImage.Load(shot);
        // At most 672 high, which leaves 96 of the screen's 768 rows free. At that height the 540
        // to 960 shape gives a width of 378; the ratio below is compared to two decimals, which
        // absorbs rounding to whole pixels.
        Assert.InRange(image.Height, 600, 768 - 96);
        Assert.Equal(540f / 960f, image.Width / (float)image.Height, 2);
    }

    /// <summary>The game with <paramref name="gameArgs"/> on a virtual screen of its own; the test is skipped without one.</summary>
    private static GameProcess.Result RunInVirtualScreen(string[] gameArgs, string screen = "1920x1200")
    {
        var xvfb = GameProcess.FindOnPath("xvfb-run") ?? throw new SkipException("no virtual screen (install xvfb to run it)");
        // With -a xvfb-run picks a free display number, so runs side by side do not collide; -s
        // passes the screen's size and 24-bit depth to the server.
        return GameProcess.Run(xvfb, ["-a", "-s", $"-screen 0 {screen}x24", GameProcess.DotnetHost, GameProcess.GameDll, .. gameArgs]);
    }

    [Fact]
    public void WithoutADisplayTheGameSuggestsHeadlessInsteadOfCrashing()
    {
        var result = GameProcess.RunGame(["--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("--headless", result.Error);
        Assert.Contains("DISPLAY", result.Error);
    }
}
