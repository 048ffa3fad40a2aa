/*
 * Covers two ways of filling a scene: ObjectTemplate, which builds a node hierarchy from a
 * factory, and SceneManager, which loads and unloads scenes from a SceneCatalog. Loads and unloads
 * advance only as the host runs frames, so the tests hold the returned operation and tick until it
 * is done or for a fixed number of frames. LifecycleTests.Probe shows when the built components
 * wake: hierarchies and scenes are built asleep, and their hooks run on activation.
 */
using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using static Veltro.Engine.Tests.Scene.LifecycleTests;

namespace Veltro.Engine.Tests.Scene;

public class TemplateAndSceneTests
{
    private static ObjectTemplate ProbeTemplate() => new("probe", () =>
    {
        // NewRoot gives an inactive root, so components added here and on the child don't wake
        // during the build. Its name is replaced by the template's, as the check for \"probe\"
        // below shows.
        var root = ObjectTemplate.NewRoot("ignored");
        root.AddComponent<Probe>();
        new SceneNode("child", root).AddComponent<Probe>();
        return root;
    });

    [Fact]
    public void InstantiateBuildsFreshInactiveHierarchyThenParentsAndActivatesIt()
    {
        using var host = new HeadlessHost();
        var template = ProbeTemplate();
        var parent = new SceneNode("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);

        // Build alone leaves the hierarchy inactive with no hook called; Instantiate goes on to
        // parent and activate it.
        var built = template.Build();
        Assert.False(built.ActiveSelf);
        Assert.Empty(built.GetComponent<Probe>()!.Calls);

        var a = template.Instantiate(parent);
        var b = template.Instantiate(parent);
        Assert.NotSame(a, b);
        Assert.Equal("probe", a.Name);
        Assert.Equal(parent, a.Parent);
        // The root has no offset of its own, so under the parent it lands at the parent's world
        // position.
        Assert.Equal(new Vector3(5, 0, 0), a.Transform.Position);
        Assert.Equal(["Awake", "OnEnable"], a.Find("child")!.GetComponent<Probe>()!.Calls);
    }

    [Fact]
    public void AdditiveLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        Probe? probe = null;
        var catalog = new SceneCatalog()
            .Add("Start", _ => { })
            .Add("Production", _ => probe = new SceneNode("manager").AddComponent<Probe>());
        using var host = new HeadlessHost(catalog);
        var operation = SceneManager.LoadSceneAsync("Production", additive: true);
        // Must be set before the first frame runs, or the load could activate the scene at once.
        operation.AllowSceneActivation = false;
        var completions = 0;
        operation.Completed += _ => completions++;

        host.RunFrames(5);
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        // The scene's build function has run, since the probe exists, but none of its hooks has:
        // at 0.9 the scene is built and still asleep.
        Assert.NotNull(probe);
        Assert.Empty(probe!.Calls);

        operation.AllowSceneActivation = true;
        // One frame is enough to finish the load, raise Completed once and take the probe from
        // Awake through its first Update.
        host.Tick();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal(1, completions);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], probe.Calls);
        Assert.Same(probe, SceneManager.FindFirst<Probe>());
    }

    [Fact]
    public void UnloadDestroysTheScenesNodesButNotPersistentOnes()
    {
        var catalog = new SceneCatalog().Add("Level", _ =>
        {
            new SceneNode("plain").AddComponent<Probe>();
            SceneManager.DontDestroyOnLoad(new SceneNode("kept"));
        });
        using var host = new HeadlessHost(catalog);
        var load = SceneManager.LoadSceneAsync("Level", additive: true);
        host.TickUntil(() => load.IsDone, "the level loaded");
        // Kept in a variable because the node can't be looked up by name once the unload has
        // destroyed it.
        var plain = SceneManager.FindRoot("plain")!;
        // Moved to the running persistent scene while its own scene was still being built: awake at once.
        Assert.True(SceneManager.FindRoot("kept")!.ActiveInHierarchy);

        var unload = SceneManager.UnloadSceneAsync("Level");
        host.TickUntil(() => unload.IsDone, "the level unloaded");
        Assert.True(plain.IsDestroyed);
        // DontDestroyOnLoad took the node out of Level, so the unload, which destroys Level's own
        // nodes, passes it by.
        Assert.NotNull(SceneManager.FindRoot("kept"));
        Assert.Null(SceneManager.GetSceneByName("Level"));
    }

    [Fact]
    public void BootLoadsSceneZeroAndRunsTheStartUpHooksAroundIt()
    {
        var order = new List<string>();
        // The first scene added to the catalog is scene zero, the one Boot loads.
        var catalog = new SceneCatalog().Add("Boot", _ => order.Add("build"));
        using var host = new HeadlessHost(catalog);
        // Both hooks are added after the host exists but before Boot, which sets off the sequence.
        host.BeforeFirstScene.Add(() => order.Add("before"));
        host.AfterFirstScene.Add(() => order.Add("after"));
        host.Boot();
        host.RunFrames(4);
        // Comparing the whole list also proves that each step ran just once in the four frames.
        Assert.Equal(["before", "build", "after"], order);
    }
}
