/*
 * Checks the rules of the key-value store on its in-memory version: a key has one type at a time,
 * moving never overwrites the target, and only real changes cause a write. WriteCount and IsDirty
 * make the writes visible.
 */
using Veltro.Engine.Storage;

namespace Veltro.Engine.Tests.Storage;

public class KeyValueStoreTests
{
    [Fact]
    public void AKeyHoldsOneTypeAndOtherTypedReadsGiveTheDefault()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("k", "text");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        Assert.Equal("text", store.GetString("k"));

        // Replaces the text and its type together. The 4 isn't converted for other readers:
        // GetString falls back to "none" and GetFloat to 0.
        store.SetInt("k", 4);
        Assert.Equal(4, store.GetInt("k"));
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(0f, store.GetFloat("k"));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal("", store.GetString("absent"));
    }

    [Fact]
    public void AMovedKeyKeepsItsKindLeavesTheSourceAndYieldsToAValueTheTargetHasAlready()
    {
        var source = new MemoryKeyValueStore();
        var target = new MemoryKeyValueStore();
        source.SetFloat("volume", 0.25f);
        source.SetString("language", "pl");
        target.SetString("language", "ja");

        Assert.True(source.MoveKeyTo(target, "volume"));
        // True although the target keeps "ja": the result says that the source had the key, which
        // it loses either way.
        Assert.True(source.MoveKeyTo(target, "language"));
        Assert.False(source.MoveKeyTo(target, "absent"));

        Assert.Equal(0.25f, target.GetFloat("volume"));
        Assert.Equal("ja", target.GetString("language"));
        Assert.False(source.HasKey("volume") || source.HasKey("language"));
        Assert.False(target.HasKey("absent"));
    }

    [Fact]
    public void OnlyRealChangesMakeTheStoreDirty()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("Money", 5);
        store.FlushIfDirty();
        Assert.Equal(1, store.WriteCount);

        store.SetInt("Money", 5);
        store.DeleteKey("absent");
        store.FlushIfDirty();
        // Even an explicit Save writes nothing while the store is unchanged, so the count stays at
        // 1.
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal(1, store.WriteCount);

        store.DeleteAll();
        Assert.True(store.IsDirty);
        Assert.False(store.HasKey("Money"));
    }
}
