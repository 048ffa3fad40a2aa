/*
 * Checks how object pools build, hand out, take back and forget instances, with a headless host
 * standing up the engine for each test. ProbeTemplate supplies a two-node tree whose Probe
 * components record their lifecycle callbacks, so a test can read off exactly what the pool did to
 * an instance. The host must exist before a pool or node is made, and a Tick is needed wherever a
 * test expects Start or the result of a destruction. Pools are looked up by name through the
 * static ObjectPools, whose contents belong to the current host.
 */
using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Pooling;
using Veltro.Engine.Scene;
using Veltro.Testing;

namespace Veltro.Engine.Tests.Pooling;

public class ObjectPoolTests
{
    /// <summary>
    /// Records callbacks in the order they arrive. The list belongs to the component, so it
    /// survives despawning and shows an instance's whole life across reuses.
    /// </summary>
    internal sealed class Probe : SceneComponent
    {
        public readonly List<string> Calls = new();

        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void OnDisable() => Calls.Add("OnDisable");
    }

    /// <summary>
    /// Counts runs of the template factory across the whole class. Being static it carries over
    /// from test to test, so a test that reads it must zero it first.
    /// </summary>
    private static int _builds;

    /// <summary>
    /// The root is deliberately named "built" rather than after the template: a spawned node called
    /// "Effect" then proves that the pool renamed it. The probe on the child shows that lifecycle
    /// calls reach below the root.
    /// </summary>
    private static ObjectTemplate ProbeTemplate(string name = "Effect") => new(name, () =>
    {
        _builds++;
        var root = ObjectTemplate.NewRoot("built");
        root.AddComponent<Probe>();
        new SceneNode("child", root).AddComponent<Probe>();
        return root;
    });

    private static List<string> Calls(SceneNode node) => node.GetComponent<Probe>()!.Calls;

    [Fact]
    public void PreallocatedInstancesHadTheirFirstEnableAndWaitInactiveUnderThePoolNodeInThePersistentScene()
    {
        using var host = new HeadlessHost();
        var pool = ObjectPools.Create("Shared");
        var templatePool = pool.AddTemplate(ProbeTemplate(), preallocate: 3);

        Assert.Same(SceneManager.PersistentScene, pool.Node.Scene);
        Assert.Equal(3, templatePool.Despawned.Count);
        Assert.Empty(templatePool.Spawned);
        // Preallocation switches each instance on once and off again, so Awake and the first
        // OnEnable are paid for before any spawn. Start is missing because no frame has run while
        // the instance was active.
        foreach (var instance in templatePool.Despawned)
        {
            Assert.False(instance.ActiveSelf);
            Assert.Same(pool.Node, instance.Parent);
            Assert.Equal(["Awake", "OnEnable", "OnDisable"], Calls(instance));
            Assert.Equal(["Awake", "OnEnable", "OnDisable"], instance.Find("child")!.GetComponent<Probe>()!.Calls);
        }

        // Spawning adds a second OnEnable but no second Awake. Start comes from the loop, hence
        // the Tick before the list is read.
        var spawned = pool.Spawn(templatePool.Template);
        host.Tick();
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start"], Calls(spawned));
        Assert.Equal("Effect", spawned.Name);
    }

    [Fact]
    public void AnInstanceMadeOnDemandAlsoHadItsFirstEnableBeforeItIsHandedOut()
    {
        using var host = new HeadlessHost();
        var pool = ObjectPools.Create("Shared");

        var spawned = pool.Spawn(ProbeTemplate());

        // Same sequence as a preallocated instance, so components can't tell how they were made.
        // Without a Tick there is no Start at the end.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], Calls(spawned));
    }

    [Fact]
    public void SpawnUnderAParentDespawnParksItAndTheNextSpawnReusesIt()
    {
        using var host = new HeadlessHost();
        var pool = ObjectPools.Create("Shared");
        var template = ProbeTemplate();
        var parent = new SceneNode("level");
        // Reset before the first spawn, since that spawn is what runs the factory. The count of 1
        // at the end then covers both spawns.
        _builds = 0;

        var first = pool.Spawn(template, parent);
        Assert.Same(parent, first.Parent);
        Assert.True(first.ActiveInHierarchy);
        Assert.True(pool.IsSpawned(first));
        Assert.Equal([first], pool.GetTemplatePool(template)!.Spawned);

        // Despawn reports success, switches the node off and moves it from the level back under
        // the pool node, which keeps a parked instance from being destroyed along with the level.
        Assert.True(pool.Despawn(first));
        Assert.False(first.ActiveSelf);
        Assert.Same(pool.Node, first.Parent);
        Assert.False(pool.IsSpawned(first));
        Assert.Equal([first], pool.GetTemplatePool(template)!.Despawned);
        Assert.Equal("OnDisable", Calls(first)[^1]);

        // This overload also places the instance, so a reused node doesn't keep the position of
        // its former use. The same reference and a build count of 1 together prove reuse.
        var again = pool.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity, parent);
        Assert.Same(first, again);
        Assert.Equal(new Vector3(1, 2, 3), again.Transform.Position);
        Assert.Equal(1, _builds);
    }

    [Fact]
    public void DespawnAllReturnsEveryInstanceOfEveryTemplate_AndEnumerationShowsBothSides()
    {
        using var host = new HeadlessHost();
        var pool = ObjectPools.GetOrCreate(ObjectPools.GuiPoolName);
        var a = ProbeTemplate("Lobby");
        var b = ProbeTemplate("WinScreen");
        pool.AddTemplate(a, preallocate: 1);
        // The first Lobby spawn takes the preallocated instance and the second has to build one.
        // WinScreen was never added, so spawning it registers its template, which puts it second
        // in TemplatePools.
        var spawned = new[] { pool.Spawn(a), pool.Spawn(a), pool.Spawn(b) };

        Assert.Same(pool, ObjectPools.Get("GuiPool"));
        Assert.Equal(["Lobby", "WinScreen"], pool.TemplatePools.Select(p => p.Template.Name));
        Assert.Equal(2, pool.FindTemplatePool("Lobby")!.Spawned.Count);

        pool.DespawnAll();

        Assert.All(spawned, n => Assert.False(n.ActiveSelf));
        Assert.All(pool.TemplatePools, p => Assert.Empty(p.Spawned));
        // One preallocated plus one built on demand gives two parked Lobby instances; a third
        // would mean that the first spawn had ignored the parked one.
        Assert.Equal(2, pool.FindTemplatePool("Lobby")!.Despawned.Count);
        Assert.Single(pool.FindTemplatePool("WinScreen")!.Despawned);
    }

    [Fact]
    public void InstancesDestroyedWithTheirLevelLeaveThePool()
    {
        using var host = new HeadlessHost();
        var pool = ObjectPools.Create("Shared");
        var template = ProbeTemplate();
        var level = new SceneNode("level");
        var doomed = pool.Spawn(template, level);

        // The pool isn't told about this directly: the instance dies as a child of the level. The
        // state is checked only after a Tick, so nothing here promises that the pool is up to date
        // before then.
        level.Destroy();
        host.Tick();

        var templatePool = pool.GetTemplatePool(template)!;
        Assert.Empty(templatePool.Spawned);
        Assert.False(pool.IsSpawned(doomed));
        // A destroyed instance must not be handed out again, so the pool has to build a new one.
        var fresh = pool.Spawn(template);
        Assert.NotSame(doomed, fresh);
        Assert.False(fresh.IsDestroyed);
    }

    [Fact]
    public void APoolMadeByASceneBuilderOutlivesThatScene()
    {
        // The pool is created while the Production scene is being built. It survives only because
        // pool nodes are placed in the persistent scene and not in the one under construction.
        var catalog = new SceneCatalog()
            .Add("Production", _ => ObjectPools.GetOrCreate("Shared").AddTemplate(ProbeTemplate(), preallocate: 2))
            .Add("Other", _ => new SceneNode("other"));
        using var host = new HeadlessHost(catalog);
        var load = SceneManager.LoadSceneAsync("Production");
        host.TickUntil(() => load.IsDone, "the production scene loaded");
        var pool = ObjectPools.Get("Shared");

        // Loading Other replaces Production. One more Tick after the load gives the old scene's
        // teardown a frame to reach the pool if it wrongly could.
        var next = SceneManager.LoadSceneAsync("Other");
        host.TickUntil(() => next.IsDone, "the other scene loaded");
        host.Tick();

        Assert.Null(SceneManager.GetSceneByName("Production"));
        Assert.Same(pool, ObjectPools.Get("Shared"));
        Assert.False(pool.Node.IsDestroyed);
        Assert.Equal(2, pool.TemplatePools[0].Despawned.Count);
    }

    [Fact]
    public void DespawningANodeThePoolDidNotSpawnLogsAnErrorAndLeavesTheNodeAlone()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var pool = ObjectPools.Create("Shared");
        var stranger = new SceneNode("stranger");
        var other = ObjectPools.Create("Other");
        var theirs = other.Spawn(ProbeTemplate());

        // Three refusals: a node from no pool, a node of another pool, and a node already
        // returned. The successful Despawn between them logs nothing, so the error count below is
        // exactly 3.
        Assert.False(pool.Despawn(stranger));
        Assert.False(pool.Despawn(theirs));
        Assert.True(other.Despawn(theirs));
        Assert.False(other.Despawn(theirs));

        Assert.True(stranger.ActiveSelf);
        Assert.Null(stranger.Parent);
        Assert.Equal(3, log.Errors.Count(e => e.Contains("was not spawned by pool")));
    }

    [Fact]
    public void MissingArgumentsAndUnknownOrDuplicateNamesAreRefusedClearly()
    {
        using var host = new HeadlessHost();
        var pool = ObjectPools.Create("Shared");

        // ParamName is compared as well, so renaming one of these parameters breaks the test.
        Assert.Equal("template", Assert.Throws<ArgumentNullException>(() => pool.Spawn(null!)).ParamName);
        Assert.Equal("template", Assert.Throws<ArgumentNullException>(() => pool.AddTemplate(null!)).ParamName);
        Assert.Equal("node", Assert.Throws<ArgumentNullException>(() => pool.Despawn(null!)).ParamName);
        Assert.Equal("node", Assert.Throws<ArgumentNullException>(() => pool.IsSpawned(null!)).ParamName);
        Assert.Equal("name", Assert.Throws<ArgumentNullException>(() => ObjectPools.Create(null!)).ParamName);
        Assert.Throws<InvalidOperationException>(() => ObjectPools.Create("Shared"));
        var missing = Assert.Throws<KeyNotFoundException>(() => ObjectPools.Get("Nope"));
        Assert.Contains("'Nope'", missing.Message);

        // A new host starts without the pools of the previous one, even while that one is still
        // undisposed. This is what lets the tests reuse the name "Shared".
        using var next = new HeadlessHost();
        Assert.False(ObjectPools.TryGet("Shared", out _));
    }
}
