/*
 * Shows how StorageSystem, a module of the host's loop, ties a store to the frames: changes are
 * flushed in each Tick, and once more when the host is disposed, which acts as quitting. Tests put
 * a FileKeyValueStore into the module's Store, and KeyValueStore.Current then leads components to
 * it. Spender is the component that makes changes, in Update and in its quit hook.
 */
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;
using Veltro.Testing;

namespace Veltro.Engine.Tests.Storage;

public class StorageSystemTests
{
    /// <summary>
    /// Changes the store in each frame it is enabled, so disabling it gives frames without changes.
    /// The quit hook writes a key that Update never touches.
    /// </summary>
    private sealed class Spender : SceneComponent
    {
        public int Coins;

        protected override void Update()
        {
            // Several writes in one frame, as the game's data manager makes when values change together.
            Coins++;
            KeyValueStore.Current.SetInt("Money", Coins);
            KeyValueStore.Current.SetInt("CurrentLevelNumber", Coins / 2);
            KeyValueStore.Current.SetString("note", "frame " + Coins);
        }

        protected override void OnApplicationQuit() => KeyValueStore.Current.SetInt("quit", 1);
    }

    [Fact]
    public void ChangesAreWrittenAtMostOncePerFrameAndNotAtAllWithoutChanges()
    {
        using var folder = new TempDataFolder();
        using var host = new HeadlessHost();
        var store = new FileKeyValueStore(folder.Path);
        host.Loop.Module<StorageSystem>().Store = store;
        var spender = new SceneNode("spender").AddComponent<Spender>();

        host.RunFrames(3);
        // Nine Set calls in three frames give three writes, so the flush comes once per frame and
        // not once per call.
        Assert.Equal(3, store.WriteCount);
        Assert.Equal(3, new FileKeyValueStore(folder.Path).GetInt("Money"));

        spender.Enabled = false;
        host.RunFrames(3);
        // With the spender disabled nothing changes, and three more frames add no write.
        Assert.Equal(3, store.WriteCount);
    }

    [Fact]
    public void QuittingWritesWhatChangedDuringTheQuit()
    {
        using var folder = new TempDataFolder();
        // The block ends before the check because disposing the host is what runs the quit hooks
        // and the last flush.
        using (var host = new HeadlessHost())
        {
            host.Loop.Module<StorageSystem>().Store = new FileKeyValueStore(folder.Path);
            // Disabled before the first frame, the component gets no Update, but OnApplicationQuit
            // still reaches it.
            new SceneNode("spender").AddComponent<Spender>().Enabled = false;
            host.Tick();
        }

        // The key is set only in the quit hook, so finding it in the file proves that the last
        // flush comes after the hooks.
        Assert.Equal(1, new FileKeyValueStore(folder.Path).GetInt("quit"));
    }

    [Fact]
    public void QuittingTriesAgainAWriteThatFailedDuringTheSession()
    {
        using var folder = new TempDataFolder();
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "");
        var store = new FileKeyValueStore(Path.Combine(blocked, "veltro"));
        using (var host = new HeadlessHost())
        {
            host.Loop.Module<StorageSystem>().Store = store;
            store.SetInt("Money", 9);
            host.Tick();
            Assert.True(store.LastWriteFailed);
            // The folder can be made from here on, but the Tick below brings no new change and so
            // no new attempt. The value reaches the disk only through the write on quitting.
            File.Delete(blocked);
            host.Tick();
        }

        Assert.Equal(9, new FileKeyValueStore(store.Folder).GetInt("Money"));
    }

    [Fact]
    public void EachLoopStartsWithAFreshMemoryStore()
    {
        // The first host is disposed before the second is made, so a value that was still there
        // would have leaked through the shared Current.
        using (new HeadlessHost())
            KeyValueStore.Current.SetInt("Money", 9);
        using var host = new HeadlessHost();
        Assert.IsType<MemoryKeyValueStore>(KeyValueStore.Current);
        Assert.False(KeyValueStore.Current.HasKey("Money"));
    }
}
