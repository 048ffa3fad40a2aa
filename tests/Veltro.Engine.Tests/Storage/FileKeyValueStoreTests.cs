/*
 * Tests FileKeyValueStore against real files: what it reads at construction, what it does with
 * content it can't use, and how it writes. The constructor loads the file, setters change memory
 * only, and Save or FlushIfDirty writes. To see what reached the disk, a test opens another store
 * over the same folder, because the first would answer from memory. LogCapture collects the
 * warnings, and TempDataFolder gives each test a folder of its own.
 */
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
        // JSON has no number for infinity, so this value needs a form of its own in the file and
        // must still come back as a float.
        first.SetFloat("far", float.PositiveInfinity);
        first.SetString("SkinItemsData", "[{\"Id\":0,\"IsUnlocked\":true}]");
        // Quotes, a line break and non-ASCII letters all have to survive the escaping and the
        // encoding.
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
        // Loading fills the store without counting as a change; otherwise each start would cause a
        // needless write.
        Assert.False(second.IsDirty);

        // DeleteAll works in memory like the setters, so the Save after it is what clears the
        // file.
        second.DeleteAll();
        second.Save();
        Assert.False(new FileKeyValueStore(folder.Path).HasKey("Money"));
    }

    /// <summary>
    /// The cases are JSON cut off in the middle, valid JSON whose root is not an object, text that
    /// is no JSON, an empty file and one with only white space. Nothing can be read from any of
    /// them, so the store starts empty.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"Money\": 5")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u00ff\u00fe garbage")]
    [InlineData("")]
    [InlineData(" \n")]
    public void AnUnusableFileIsMovedAsideWithAWarningAndTheGameStartsFromDefaults(string content)
    {
        using var folder = new TempDataFolder();
        var path = folder.File(FileKeyValueStore.DefaultFileName);
        // Written before the store is made, because the file is read in the constructor.
        File.WriteAllText(path, content);
        using var log = new LogCapture();

        var store = new FileKeyValueStore(folder.Path);

        Assert.False(store.HasKey("Money"));
        Assert.Equal(path + ".corrupt-1", store.KeptAsidePath);
        Assert.Equal(content, File.ReadAllText(path + ".corrupt-1"));
        // One warning names both paths, so that a player can find the old content.
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(path, warning);
        Assert.Contains(path + ".corrupt-1", warning);

        // The store stays usable after the bad load: a new file is written at the normal path, and
        // the copy kept aside is left as it was.
        store.SetInt("Money", 7);
        store.Save();
        Assert.Equal(7, new FileKeyValueStore(folder.Path).GetInt("Money"));
        Assert.Equal(content, File.ReadAllText(path + ".corrupt-1"));
    }

    // Invalid UTF-8 is written as raw bytes: FF FE in a string value and in a key.
    [Theory]
    [InlineData("{\"ints\": {\"Money\": 5, \"CurrentLevelNumber\": \"five\"}}", "\"ints\".\"CurrentLevelNumber\"")]
    [InlineData("{\"ints\": {\"Money\": 5, \"CurrentLevelNumber\": 5.5}}", "\"ints\".\"CurrentLevelNumber\"")]
    [InlineData("{\"ints\": {\"Money\": 5}, \"strings\": {\"Money\": \"b\"}}", "\"strings\".\"Money\" (the key appears more than once")]
    [InlineData("{\"ints\": {\"Money\": 5}, \"settings\": {\"x\": 1}}", "section \"settings\"")]
    [InlineData("{\"ints\": {\"Money\": 5}, \"floats\": [1]}", "section \"floats\"")]
    [InlineData("{\"ints\": {\"Money\": 5}, \"strings\": {\"name\": \"\xff\xfe\"}}", "\"strings\".\"name\"")]
    [InlineData("{\"ints\": {\"Money\": 5, \"\xff\xfe\": 1}}", "entry 2 of \"ints\"")]
    [InlineData("{\"ints\": {\"Money\": 5}, \"floats\": {\"v\": \"\xff\xfe\"}}", "\"floats\".\"v\"")]
    public void OnlyTheEntriesThatCannotBeReadAreLeftOutAndTheFileIsKeptAsItWas(string content, string reported)
    {
        using var folder = new TempDataFolder();
        var path = folder.File(FileKeyValueStore.DefaultFileName);
        // Latin-1 turns each character up to U+00FF into one byte, so the file really holds FF FE.
        // UTF-8 would write these characters as valid two-byte sequences and the test would miss
        // its point.
        var bytes = System.Text.Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(path, bytes);
        using var log = new LogCapture();

        var store = new FileKeyValueStore(folder.Path);

        // Money is the first entry in each case and is readable, so it must be kept. In the
        // duplicate case the int 5 read first wins over the later string \"b\".
        Assert.Equal(5, store.GetInt("Money"));
        Assert.Equal(path + ".corrupt-1", store.KeptAsidePath);
        // The copy is compared byte for byte, since reading it as text would blur the invalid
        // bytes.
        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt-1"));
        var warning = Assert.Single(log.Warnings);
        // The warning names section and key. When the key itself is unreadable it gives the
        // position, counted from 1: Money is entry 1 of \"ints\" and the bad key entry 2.
        Assert.Contains(reported, warning);
        Assert.Contains(path + ".corrupt-1", warning);
        store.SetInt("Money", 6);
        store.Save();
        var reread = new FileKeyValueStore(folder.Path);
        Assert.Equal(6, reread.GetInt("Money"));
        // The save wrote only the entries that were kept, so the next load finds nothing to
        // complain about and keeps no further copy.
        Assert.Null(reread.KeptAsidePath);
    }

    [Fact]
    public void AFolderOrAPipeWhereTheFileBelongsIsRefusedWithoutOpeningIt()
    {
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(folder.File(FileKeyValueStore.DefaultFileName));
        // Here the constructor throws instead of starting from defaults: a folder or pipe at this
        // path is not a damaged save that could be kept aside.
        var refused = Assert.Throws<IOException>(() => new FileKeyValueStore(folder.Path));
        Assert.Contains("is a folder, not a file", refused.Message);

        using var other = new TempDataFolder();
        var pipe = other.File(FileKeyValueStore.DefaultFileName);
        // Runs the system's mkfifo command, so the test needs a platform that has it. The exit
        // code is checked so that a failed set-up shows up here and not as a puzzling failure
        // below.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe]))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        // Opened, a pipe without a writer would block this thread for ever.
        refused = Assert.Throws<IOException>(() => new FileKeyValueStore(other.Path));
        Assert.Contains(pipe, refused.Message);
        Assert.Contains("pipe", refused.Message);
    }

    [Fact]
    public void AfterAFailedWriteTheNextChangeTriesAgainButAnIdleFrameDoesNot()
    {
        using var folder = new TempDataFolder();
        var blocked = folder.File("blocked");
        // A plain file in place of the parent folder makes each write fail, because the store's
        // folder can't be created beneath it.
        File.WriteAllText(blocked, "");
        using var log = new LogCapture();
        var store = new FileKeyValueStore(Path.Combine(blocked, "veltro"));
        var failures = new List<(string Message, bool First)>();
        // The second argument is true only for the first failure in a row, which lets a listener
        // tell a new problem from a lasting one.
        store.WriteFailed += (message, first) => failures.Add((message, first));
        store.SetInt("Money", 40);
        store.FlushIfDirty();
        Assert.True(store.LastWriteFailed);
        store.SetInt("Money", 41);
        store.FlushIfDirty();
        // Each of the two changes led to one attempt and one failure.
        Assert.Equal([true, false], failures.Select(f => f.First));

        // Space is freed (here: the folder can be made); frames without a change do not try.
        File.Delete(blocked);
        store.FlushIfDirty();
        // Two checks are needed: an attempt that failed would add to the count, while one that
        // succeeded would raise no event but create the folder.
        Assert.Equal(2, failures.Count);
        Assert.False(Directory.Exists(blocked));
        // A new change is what allows the next attempt, and this one succeeds and resets
        // LastWriteFailed.
        store.SetInt("Money", 42);
        store.FlushIfDirty();

        Assert.False(store.LastWriteFailed);
        Assert.Equal(42, new FileKeyValueStore(store.Folder).GetInt("Money"));
        // Both failures raised the event, but only one warning went to the log.
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void TwoStoresWritingOneFolderAtOnceNeverFailForEachOther()
    {
        using var folder = new TempDataFolder();
        var stores = new[] { new FileKeyValueStore(folder.Path), new FileKeyValueStore(folder.Path) };
        var failures = 0;
        // The handler can be called from both threads at once, so it counts with Interlocked.
        foreach (var store in stores)
            store.WriteFailed += (_, _) => Interlocked.Increment(ref failures);

        // Each thread has a store of its own; they share only the folder. Both end on 200, so
        // whichever saves last, the file must hold 200.
        Parallel.For(0, 2, i =>
        {
            for (var n = 1; n <= 200; n++)
            {
                stores[i].SetInt("Money", n);
                stores[i].Save();
            }
        });

        Assert.Equal(0, failures);
        Assert.Equal(200, new FileKeyValueStore(folder.Path).GetInt("Money"));
        // No temporary file may stay behind, even after 400 saves that overlap.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void ASecondUnusableFileDoesNotReplaceTheFirstOneKeptAside()
    {
        using var folder = new TempDataFolder();
        var path = folder.File(FileKeyValueStore.DefaultFileName);
        File.WriteAllText(path, "first {");
        // Made only for the side effect of its constructor, which keeps the first bad file aside
        // as \".corrupt-1\".
        _ = new FileKeyValueStore(folder.Path);
        File.WriteAllText(path, "second {");

        var store = new FileKeyValueStore(folder.Path);

        // The number goes up to the next free one, so the earlier copy, perhaps the only one of a
        // player's progress, is not overwritten.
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
        // The crash: a temporary file holds half of the next write, the rename never happened.
        var halfWritten = store.FilePath + ".k2x9q0z1.tmp";
        File.WriteAllText(halfWritten, "{\"ints\": {\"Money\": 2");

        var reopened = new FileKeyValueStore(folder.Path);

        // The half-written file is not read at all: the value is 10, not 2, and nothing is
        // reported as damaged.
        Assert.Equal(10, reopened.GetInt("Money"));
        Assert.Null(reopened.KeptAsidePath);
        reopened.SetInt("Money", 11);
        reopened.Save();
        Assert.Equal(11, new FileKeyValueStore(folder.Path).GetInt("Money"));
        // By the end of the next save the leftover is gone. Such a clean-up must not disturb
        // another store that is just writing, which the test with two stores covers.
        Assert.False(File.Exists(halfWritten));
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

        // The check reports the problem by its result and does not throw, and it already uses up
        // the single warning expected below.
        Assert.False(store.CheckWritable());
        store.SetInt("Money", 40);
        store.FlushIfDirty();
        store.SetInt("Money", 41);
        store.FlushIfDirty();
        store.Save();

        Assert.Equal(41, store.GetInt("Money"));
        // The store stays dirty because nothing reached the disk, and WriteCount counts only
        // writes that succeeded. Even the explicit Save returns without an exception.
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
        // Two levels of the path are missing, so the check has to create both.
        var store = new FileKeyValueStore(Path.Combine(folder.Path, "new", "veltro"));

        Assert.True(store.CheckWritable());

        // Whatever the check did to try the folder, it must leave no file behind and must not
        // count as a write.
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
        // Made by hand because the link has to be in place before the store's first write.
        Directory.CreateDirectory(store.Folder);
        // At the name a write of an older version used, the one a planter would guess.
        File.CreateSymbolicLink(store.FilePath + ".tmp", victim);

        // A write that opened that temporary name as it stands would follow the link and overwrite
        // victim.txt with the save data.
        store.SetInt("Money", 5);
        store.Save();

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(5, new FileKeyValueStore(store.Folder).GetInt("Money"));
    }
}
