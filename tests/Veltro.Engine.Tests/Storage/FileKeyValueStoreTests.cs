using Veltro.Engine.Storage;
using Veltro.Testing;

namespace Veltro.Engine.Tests.Storage;

public class FileKeyValueStoreTests
{
    [Fact]
    public void ValuesSurviveIntoASecondStoreOverTheSameFolder()
    {
        using var folder = new TempDataFolder();
        var first = new FileKeyValueStore(folder.Path);
        first.SetInt("Money", 125);
        first.SetFloat("volume", 0.3f);
        first.SetFloat("far", float.PositiveInfinity);
        first.SetString("SkinItemsData", "[{\"Id\":0,\"IsUnlocked\":true}]");
        first.SetString("unicode", "Straße \"quoted\" \n ✓");
        first.SetInt("gone", 1);
        first.DeleteKey("gone");
        first.Save();

        var second = new FileKeyValueStore(folder.Path);
        Assert.Equal(125, second.GetInt("Money"));
        Assert.Equal(0.3f, second.GetFloat("volume"));
        Assert.Equal(float.PositiveInfinity, second.GetFloat("far"));
        Assert.Equal("[{\"Id\":0,\"IsUnlocked\":true}]", second.GetString("SkinItemsData"));
        Assert.Equal("Straße \"quoted\" \n ✓", second.GetString("unicode"));
        Assert.False(second.HasKey("gone"));
        Assert.False(second.IsDirty);

        second.DeleteAll();
        second.Save();
        Assert.False(new FileKeyValueStore(folder.Path).HasKey("Money"));
    }

    [Theory]
    [InlineData("{\"ints\": {\"Money\": 5")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"Money\": \"five\"}}")]
    [InlineData("{\"ints\": {\"Money\": 5.5}}")]
    [InlineData("{\"ints\": {\"a\": 1}, \"strings\": {\"a\": \"b\"}}")]
    [InlineData("{\"settings\": {}}")]
    [InlineData("\u00ff\u00fe garbage")]
    [InlineData("")]
    [InlineData(" \n")]
    public void AnUnusableFileIsMovedAsideWithAWarningAndTheGameStartsFromDefaults(string content)
    {
        using var folder = new TempDataFolder();
        var path = folder.File(FileKeyValueStore.DefaultFileName);
        File.WriteAllText(path, content);
        using var log = new LogCapture();

        var store = new FileKeyValueStore(folder.Path);

        Assert.False(store.HasKey("Money"));
        Assert.Equal(path + ".corrupt-1", store.KeptAsidePath);
        Assert.Equal(content, File.ReadAllText(path + ".corrupt-1"));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(path, warning);
        Assert.Contains(path + ".corrupt-1", warning);

        store.SetInt("Money", 7);
        store.Save();
        Assert.Equal(7, new FileKeyValueStore(folder.Path).GetInt("Money"));
        Assert.Equal(content, File.ReadAllText(path + ".corrupt-1"));
    }

    [Fact]
    public void ASecondUnusableFileDoesNotReplaceTheFirstOneKeptAside()
    {
        using var folder = new TempDataFolder();
        var path = folder.File(FileKeyValueStore.DefaultFileName);
        File.WriteAllText(path, "first {");
        _ = new FileKeyValueStore(folder.Path);
        File.WriteAllText(path, "second {");

        var store = new FileKeyValueStore(folder.Path);

        Assert.Equal(path + ".corrupt-2", store.KeptAsidePath);
        Assert.Equal("first {", File.ReadAllText(path + ".corrupt-1"));
        Assert.Equal("second {", File.ReadAllText(path + ".corrupt-2"));
    }

    [Fact]
    public void AWriteInterruptedBeforeTheRenameLeavesThePreviousFileLoadable()
    {
        using var folder = new TempDataFolder();
        var store = new FileKeyValueStore(folder.Path);
        store.SetInt("Money", 10);
        store.Save();
        // The crash: the temporary file holds half of the next write, the rename never happened.
        File.WriteAllText(store.TemporaryPath, "{\"ints\": {\"Money\": 2");

        var reopened = new FileKeyValueStore(folder.Path);

        Assert.Equal(10, reopened.GetInt("Money"));
        Assert.Null(reopened.KeptAsidePath);
        reopened.SetInt("Money", 11);
        reopened.Save();
        Assert.Equal(11, new FileKeyValueStore(folder.Path).GetInt("Money"));
        Assert.False(File.Exists(store.TemporaryPath));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenWarnsOnceAndKeepsTheValuesInMemory()
    {
        using var folder = new TempDataFolder();
        // A plain file where the folder should be: no write can succeed, even as an administrator.
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "");
        using var log = new LogCapture();
        var store = new FileKeyValueStore(Path.Combine(blocked, "veltro"));

        Assert.False(store.CheckWritable());
        store.SetInt("Money", 40);
        store.FlushIfDirty();
        store.SetInt("Money", 41);
        store.FlushIfDirty();
        store.Save();

        Assert.Equal(41, store.GetInt("Money"));
        Assert.True(store.IsDirty);
        Assert.Equal(0, store.WriteCount);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(store.FilePath, warning);
        Assert.Contains("--data-dir", warning);
    }

    [Fact]
    public void AWritableFolderIsCreatedByTheCheckAndKeepsNoTraceOfIt()
    {
        using var folder = new TempDataFolder();
        var store = new FileKeyValueStore(Path.Combine(folder.Path, "new", "veltro"));

        Assert.True(store.CheckWritable());

        Assert.Empty(Directory.GetFileSystemEntries(store.Folder));
        Assert.Equal(0, store.WriteCount);
    }

    [Fact]
    public void ALinkPlantedAtTheTemporaryPathIsReplacedNotWrittenThrough()
    {
        using var folder = new TempDataFolder();
        var victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        var store = new FileKeyValueStore(folder.File("save"));
        Directory.CreateDirectory(store.Folder);
        File.CreateSymbolicLink(store.TemporaryPath, victim);

        store.SetInt("Money", 5);
        store.Save();

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(5, new FileKeyValueStore(store.Folder).GetInt("Money"));
    }
}
