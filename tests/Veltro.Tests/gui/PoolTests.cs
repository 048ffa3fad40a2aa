/*
 * Exercises Pool, PoolManager and PoolableUtils on a headless host. Item() supplies a template
 * whose factory raises _built on each run, so reuse of an instance shows as a count that does not
 * grow. LogCapture holds the errors that a wrong return to a pool logs. The nested Poolable
 * records its callbacks in order, which lets the last test compare the whole sequence.
 */
using System.Numerics;
using Quillon.Gui;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;

namespace Veltro.Tests.Gui;

public sealed class PoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Factory runs so far. xUnit makes a new test class instance for each test, so it starts at 0
    /// every time.
    /// </summary>
    private int _built;

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    private ObjectTemplate Item() => new("Item", () =>
    {
        _built++;
        var node = ObjectTemplate.NewRoot("Item", isRect: true);
        // Offsets other than zero, so that a spawn that keeps them can be told from one that does
        // not.
        node.RectTransform!.OffsetMin = new Vector2(5, 6);
        node.RectTransform.OffsetMax = new Vector2(-7, -8);
        node.AddComponent<Poolable>();
        return node;
    });

    [Fact]
    public void SpawningFromAnEmptyPoolMakesOneInstanceAndAReturnedOneIsReused()
    {
        var parent = new SceneNode("Free");
        var pool = new Pool(Item(), parent.Transform);

        var first = pool.Spawn();
        Assert.Equal(1, _built);
        Assert.True(first.ActiveSelf);
        // The factory adds no PoolComponent, so the pool must have attached it; through it an
        // instance finds the way back to its own pool.
        Assert.Same(pool, first.GetComponent<PoolComponent>()!.Pool);

        first.GetComponent<PoolComponent>()!.Unspawn();
        Assert.False(first.ActiveSelf);
        Assert.Same(parent.Transform, first.Transform.Parent);
        // The same node comes back and _built is still 1, so the second spawn did not run the
        // factory.
        Assert.Same(first, pool.Spawn());
        Assert.Equal(1, _built);
    }

    [Fact]
    public void UnspawningTwiceIsReportedTheSecondTimeAndChangesNothing()
    {
        var pool = new Pool(Item(), new SceneNode("Free").Transform);
        var instance = pool.Spawn();
        pool.Unspawn(instance);
        Assert.Empty(_log.Errors);

        pool.Unspawn(instance);

        Assert.Single(_log.Errors, e => e.StartsWith("Trying to unspawn object from another pool"));
        // A count of 2 would mean the same node is listed as free twice, and two later spawns
        // could then hand it to two users.
        Assert.Equal(1, pool.FreeCount);
        Assert.Throws<ArgumentNullException>(() => pool.Unspawn(null!));
    }

    [Fact]
    public void SpawnInParentResetsThePoseAndCanKeepTheTemplatesOffsets()
    {
        var pool = new Pool(Item(), new SceneNode("Free", isRect: true).Transform);
        var target = new SceneNode("Target", isRect: true);

        // Both spawns are held at the same time, so they are two different instances and the first
        // cannot affect the second.
        var kept = pool.SpawnInParent<Poolable>(target.Transform, saveOffsets: true)!;
        var plain = pool.SpawnInParent<Poolable>(target.Transform)!;

        Assert.Same(target.Transform, kept.Transform.Parent);
        Assert.Equal(new Vector2(5, 6), kept.Node.RectTransform!.OffsetMin);
        Assert.Equal(new Vector2(-7, -8), kept.Node.RectTransform.OffsetMax);
        Assert.Equal(Vector3.Zero, plain.Transform.LocalPosition);
    }

    [Fact]
    public void ThePoolManagerKeepsOnePoolPerTemplateAndDestroysWhatNoPoolOwns()
    {
        var template = Item();
        var spawned = PoolManager.Spawn(template);
        Assert.Same(PoolManager.GetPool(template), spawned.GetComponent<PoolComponent>()!.Pool);

        PoolManager.Unspawn(spawned);
        Assert.False(spawned.ActiveSelf);

        var stray = new SceneNode("Stray");
        PoolManager.Unspawn(stray);
        // The stray node has no pool to return to, and its destruction is checked only after a
        // frame has passed.
        _host.Tick();
        Assert.True(stray.IsDestroyed);
    }

    [Fact]
    public void PoolablesHearOfSpawnAndUnspawnIncludingInactiveOnes()
    {
        var root = new SceneNode("Root");
        var own = root.AddComponent<Poolable>();
        // An inactive child: a component search that skips inactive nodes would leave its Calls
        // empty.
        var hidden = new SceneNode("Hidden", root, active: false).AddComponent<Poolable>();

        PoolableUtils.NotifySpawn(root);
        PoolableUtils.NotifyUnspawn(root);

        Assert.Equal(["spawn", "unspawn"], own.Calls);
        Assert.Equal(["spawn", "unspawn"], hidden.Calls);
    }

    private sealed class Poolable : SceneComponent, IPoolable
    {
        public List<string> Calls { get; } = new();

        public void OnSpawn() => Calls.Add("spawn");

        public void OnUnspawn() => Calls.Add("unspawn");
    }
}
