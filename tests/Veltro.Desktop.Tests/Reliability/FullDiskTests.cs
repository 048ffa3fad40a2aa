/*
 * Runs the real game executable with its picture output aimed at a full disk and checks what the
 * failure leaves behind. Each test plants an old picture, passes it to FullDisk.Run with the
 * game's command line, and then judges the exit code, the error text and the files found in the
 * "seen" folder. A null run means the full disk could not be set up, so the test is skipped with
 * the reason handed back.
 */
namespace Veltro.Desktop.Tests.Reliability;

/// <summary>
/// The real executable writing its pictures onto a full disk: the file it would replace stays as it was, it says
/// so in one line and ends with a failure, never with a stack trace or a cut-off picture taken for a good one.
/// </summary>
public sealed class FullDiskTests
{
    private static readonly byte[] OldPicture = "the old picture"u8.ToArray();

    [SkippableTheory]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--tour", "01-loading.png")]
    public void AScreenshotOnAFullDiskKeepsTheOldPictureSaysSoAndFails(string option, string picture)
    {
        using var screen = VirtualScreen.Start(out var noScreen);
        Skip.If(screen is null, noScreen);
        using var folder = new TempDataFolder();
        var disk = folder.File("disk");
        var old = folder.File(picture);
        File.WriteAllBytes(old, OldPicture);
        // The tour is given a folder and names its pictures itself, so the expected name comes
        // from the test data. A single screenshot is given the full path, here disk/shot.png after
        // five frames.
        string[] write = option == "--tour" ? ["--tour", disk] : ["--frames", "5", "--screenshot", Path.Combine(disk, picture)];

        var run = FullDisk.Run(disk, folder.File("seen"), [old],
            [GameProcess.DotnetHost, GameProcess.GameDll, .. write, "--data-dir", folder.File("save")],
            new Dictionary<string, string?> { ["DISPLAY"] = screen!.Display }, out var noDisk);
        Skip.If(run is null, noDisk);

        Assert.Equal(1, run!.ExitCode);
        // Only lines starting with "veltro: " are counted, so other output on the error stream
        // does not fail this test.
        var line = Assert.Single(Lines(run.Error), l => l.StartsWith("veltro: ", StringComparison.Ordinal));
        Assert.Contains(Path.Combine(disk, picture), line);
        Assert.DoesNotContain("   at ", run.Error);
        Assert.Equal(OldPicture, File.ReadAllBytes(folder.File("seen/" + picture)));
        // The exact listing also catches a temporary or half-written file left beside the old
        // picture.
        Assert.Equal([picture], Directory.GetFileSystemEntries(folder.File("seen")).Select(Path.GetFileName));
    }

    [SkippableFact]
    public void AMeasureOnAFullDiskStopsWithOneLineAndKeepsTheOldMap()
    {
        using var folder = new TempDataFolder();
        var disk = folder.File("disk");
        var old = folder.File("level01.png");
        File.WriteAllBytes(old, OldPicture);

        var run = FullDisk.Run(disk, folder.File("seen"), [old],
            [GameProcess.DotnetHost, GameProcess.GameDll, "--measure", disk], null, out var noDisk);
        Skip.If(run is null, noDisk);

        Assert.Equal(1, run!.ExitCode);
        // Stricter than the screenshot test: this must be the only line on the error stream.
        var line = Assert.Single(Lines(run.Error));
        Assert.StartsWith("veltro: ", line);
        Assert.Contains(Path.Combine(disk, "level01.png"), line);
        Assert.Equal(OldPicture, File.ReadAllBytes(folder.File("seen/level01.png")));
        Assert.Equal(["level01.png"], Directory.GetFileSystemEntries(folder.File("seen")).Select(Path.GetFileName));
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
