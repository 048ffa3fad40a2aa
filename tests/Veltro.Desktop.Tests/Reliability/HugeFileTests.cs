using Quillon.HyperCasualTemplate;
using Veltro.Engine.Storage;

namespace Veltro.Desktop.Tests.Reliability;

/// <summary>
/// The real executable meeting a file far larger than any it writes or ships: the start never runs out of memory,
/// a huge save is moved aside (its backup read instead), and a huge content file is named in one line.
/// </summary>
public sealed class HugeFileTests
{
    // A gigabyte, as a sparse file: it costs the disk nothing, but reading it whole would cost the game its memory.
    private const long Gigabyte = 1L << 30;

    [Fact]
    public void AHugeSaveIsMovedAsideAndTheGameStartsFromItsBackupCopy()
    {
        using var folder = new TempDataFolder();
        var store = folder.File(FileKeyValueStore.DefaultFileName);
        File.WriteAllText(store + FileKeyValueStore.BackupEnding, """{"ints": {"CurrentLevelNumber": 6, "Money": 90}}""");
        Huge(store, "{\"strings\": {\"x\": \"");

        var run = GameProcess.RunGame(["--headless", "--frames", "400", "--log", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.DoesNotContain("Out of memory", run.Error);
        Assert.Equal(Gigabyte, new FileInfo(store + ".corrupt-1").Length);
        Assert.Equal(6, StoreFile.Ints(store)[PrefsNames.CURRENT_LEVEL]);
        Assert.Contains("larger than", File.ReadAllText(folder.File(Veltro.Desktop.GameLogFile.FileName)));
        Assert.Contains("shown: \"Saved game restored from backup\"", run.Error);
    }

    [Theory]
    [InlineData("levels/level03.json")]
    [InlineData("config/game.json")]
    [InlineData("terms/terms.json")]
    public void AHugeContentFileStopsTheStartWithOneLineNamingIt(string file)
    {
        using var game = new GameCopy();
        var path = game.Content(file);
        File.Delete(path);
        Huge(path, "{\"");

        var run = game.Run("--headless", "--frames", "60");

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, line);
        Assert.Contains("larger than", line);
    }

    private static void Huge(string path, string start)
    {
        using var file = new FileStream(path, FileMode.CreateNew);
        file.Write(System.Text.Encoding.UTF8.GetBytes(start));
        file.SetLength(Gigabyte);
    }
}
