/*
 * Tests the scene, timer, clip and asset-singleton helpers against a headless engine host,
 * checking both their results and what they write to the log. xUnit builds a new instance for each
 * test, so the host, the log capture and the open log gate last for one test and are torn down in
 * Dispose. Tests build small node trees, call a helper, and advance the host by hand where an
 * effect depends on frames or time.
 */
using System.Numerics;
using Quillon.Utils;
using Veltro.Engine.Animation;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Tests.Utils;

/// <summary>
/// The log gate, Time.TimeScale and the built-in resources are static state. xUnit runs tests of
/// one collection one after another, so classes sharing this name can't disturb each other through
/// it.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class SceneHelpersTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host and then the capture exist
    /// before the gate opens; Dispose undoes these steps in reverse.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    // These helpers write through the studio log, whose gate is closed unless opened.
    public SceneHelpersTests() => QuillonLog.GateOpen = true;

    public void Dispose()
    {
        QuillonLog.GateOpen = false;
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void RemoveAllChildrenDetachesAndDestroysFromTheLastChild()
    {
        var parent = new SceneNode("Parent");
        var children = new[] { "A", "B", "C" }.Select(n => new SceneNode(n, parent)).ToArray();
        var order = new List<string>();

        // The predicate accepts every child, so the callback records the plain visiting order,
        // which is last to first: C, B, A.
        parent.Transform.GetChildren(_ => true, child => order.Add(child.Node.Name));
        // The predicate picks the children to remove, so B stays.
        parent.Transform.RemoveAllChildren(child => child.Node.Name != "B");

        Assert.Equal(["C", "B", "A"], order);
        Assert.Equal("B", Assert.Single(parent.Transform.Children).Node.Name);
        Assert.Null(children[0].Parent);
        // Detaching shows at once, but destruction is checked only after the host has advanced by
        // a tick.
        _host.Tick();
        Assert.True(children[0].IsDestroyed);
        Assert.True(children[2].IsDestroyed);
    }

    [Fact]
    public void TheFullHierarchyNameListsTheAncestorsFromTheRoot()
    {
        var root = new SceneNode("Root");
        var child = new SceneNode("Child", root);

        Assert.Equal("Root/Child", child.Transform.GetFullHierarchyName("/"));
        Assert.Equal("Root/Child/Leaf", new SceneNode("Leaf", child).Transform.GetFullHierarchyName("/"));
        // The cast lets the extension method be called on null: it returns null and logs an error
        // instead of throwing.
        Assert.Null(((Transform?)null).GetFullHierarchyName("/"));
        Assert.Contains("Target transrom is null", _log.Errors);

        // With the gate closed the same null call must add no entry, so the count stays at the one
        // logged above.
        QuillonLog.GateOpen = false;
        ((Transform?)null).GetFullHierarchyName("/");
        Assert.Single(_log.Errors, e => e == "Target transrom is null");
    }

    [Fact]
    public void InstantiateInParentResetsThePoseAndCanKeepTheTemplatesOffsets()
    {
        var template = new ObjectTemplate("Panel", () =>
        {
            var node = ObjectTemplate.NewRoot("Panel", isRect: true);
            node.RectTransform!.AnchorMin = Vector2.Zero;
            node.RectTransform.AnchorMax = Vector2.One;
            node.RectTransform.OffsetMin = new Vector2(10, 20);
            node.RectTransform.OffsetMax = new Vector2(-30, -40);
            // A scale other than one, so the later check for Vector3.One proves that instantiating
            // resets it.
            node.Transform.LocalScale = new Vector3(3);
            return node;
        });
        var parent = new SceneNode("Parent", isRect: true);

        var kept = template.InstantiateInParent(parent, saveOffsets: true);
        var plain = template.InstantiateInParent(parent.Transform);

        Assert.True(kept.ActiveSelf);
        Assert.Same(parent.Transform, kept.Transform.Parent);
        Assert.Equal(Vector3.One, kept.Transform.LocalScale);
        Assert.Equal(new Vector2(10, 20), kept.RectTransform!.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), kept.RectTransform.OffsetMax);
        Assert.Equal(Vector3.Zero, plain.Transform.LocalPosition);
    }

    [Fact]
    public void ChildHierarchyComponentsComeDepthFirst()
    {
        var root = new SceneNode("Root");
        root.AddComponent<Marker>().Label = "root";
        var a = new SceneNode("A", root);
        a.AddComponent<Marker>().Label = "a";
        new SceneNode("A1", a, active: false).AddComponent<Marker>().Label = "a1";
        new SceneNode("B", root).AddComponent<Marker>().Label = "b";

        // A1 comes before B because A's subtree is finished first; going level by level would give
        // root, a, b, a1. A1 is inactive and still included.
        Assert.Equal(["root", "a", "a1", "b"], root.GetComponentsInChildHierarchy<Marker>().Select(m => m.Label));
        Assert.Empty(((SceneNode?)null).GetComponentsInChildHierarchy<Marker>());
        Assert.Same(root.GetComponent<Marker>(), root.EnsureComponent<Marker>());
    }

    [Fact]
    public void ARepeatingRealTimeTimerKeepsFiringWhileTheGameIsPaused()
    {
        var owner = new SceneNode("Owner").AddComponent<Marker>();
        var real = 0;
        var game = 0;
        owner.StartBehaviourTimer(0.25f, () => real++, repeatable: true, ignoreTimeScale: true);
        var gameTimer = owner.StartBehaviourTimer(0.25f, () => game++, repeatable: true);
        Time.TimeScale = 0f;

        // 1.05 s holds four whole 0.25 s intervals (1.05 / 0.25 = 4.2). The range also accepts
        // three, leaving room for firings that land on frame steps.
        _host.RunSeconds(1.05f);

        Assert.InRange(real, 3, 4);
        Assert.Equal(0, game);
        // Passed by ref so that stopping also clears the caller's handle to null.
        owner.StopBehaviourTimer(ref gameTimer);
        Assert.Null(gameTimer);
        Assert.Null(((Marker?)null).StartBehaviourTimer(1f, () => { }));
    }

    [Fact]
    public void ClipsAreReachedByTheirIndex()
    {
        var node = new SceneNode("Clips");
        var clips = node.AddComponent<ClipAnimation>();
        // Turned off so that only PlayClipByIndex can start a clip.
        clips.PlayAutomatically = false;
        clips.AddClip(new AnimationClip("first") { Length = 1 });
        clips.AddClip(new AnimationClip("second") { Length = 1 });

        Assert.True(clips.PlayClipByIndex(1));

        Assert.Equal("second", clips.GetClipByIndex(1)!.Name);
        Assert.True(clips.IsPlayingByIndex(1));
        Assert.False(clips.IsPlayingByIndex(0));
        // Indexes follow the order of adding, so two clips give 0 and 1; 2 and -1 are out of range
        // and yield null or false rather than an exception.
        Assert.Null(clips.GetClipByIndex(2));
        Assert.False(clips.PlayClipByIndex(-1));
    }

    [Fact]
    public void AnAssetSingletonWithoutAShippedAssetWarnsOnceAndUsesItsDefaults()
    {
        // The first read creates the defaults and warns; the next returns the same object
        // silently, hence a single warning.
        var instance = CheatFoldouts.Instance;

        Assert.Same(instance, CheatFoldouts.Instance);
        Assert.Equal(["root"], instance.unfolded);
        Assert.Single(_log.Warnings, w => w == "No instance of CheatFoldouts found, using default values");
    }

    [Fact]
    public void AnAssetSingletonPrefersTheShippedAsset()
    {
        var shipped = new ShippedSettings { Value = 7 };
        // Must precede the first read of Instance, which otherwise would find no asset and fall
        // back to defaults.
        BuiltInResources.Register(ShippedSettings.ResourcePath, shipped);

        Assert.Same(shipped, ShippedSettings.Instance);
        Assert.Empty(_log.Warnings);
    }

    /// <summary>
    /// Label tells which node a found component came from; the timer test uses the type merely as
    /// an owner.
    /// </summary>
    private sealed class Marker : SceneComponent
    {
        public string Label = "";
    }

    /// <summary>
    /// Declares only its value; Instance and ResourcePath are inherited from the generic base,
    /// which takes this type as its own argument.
    /// </summary>
    private sealed class ShippedSettings : AssetSingleton<ShippedSettings>
    {
        public int Value;
    }
}
