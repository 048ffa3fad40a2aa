using System.Numerics;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Content;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;
using Veltro.Engine.UI;

namespace Veltro.Testing;

/// <summary>
/// The game headless for a test: a host (with registries of its own), a root node for the managers
/// under test, stand-in managers served by contract, components added on nodes of their own, clicks through
/// the event system and ticking until a condition holds. <see cref="Shipped"/> boots the shipped game instead.
/// Each area's rig is a few lines on this one.
/// </summary>
public class GameRig : IDisposable
{
    private static readonly Lazy<GameContent> ShippedContent = new(static () => GameContent.Load());
    private SceneNode? _root;

    public GameRig(SceneCatalog? catalog = null, int width = 540, int height = 960, float frameDelta = 1f / 60f) =>
        Host = new HeadlessHost(catalog, width, height, frameDelta);

    /// <summary>The shipped game's content, loaded once per test run.</summary>
    public static GameContent Content => ShippedContent.Value;

    public HeadlessHost Host { get; }

    /// <summary>The "Managers" node that <see cref="Serve{T}"/> and <see cref="Add{T}"/> put their nodes under; made when first asked for.</summary>
    public SceneNode Root => _root ??= new SceneNode("Managers");

    /// <summary>
    /// The shipped game (or <paramref name="content"/>) over <paramref name="store"/> (the host's own memory store
    /// when null), booted: its start-up scene is loading.
    /// </summary>
    public static GameRig Shipped(KeyValueStore? store = null, GameContent? content = null, int width = 540, int height = 960)
    {
        content ??= Content;
        var rig = new GameRig(content.Catalog(), width, height);
        if (store is not null)
            rig.Host.Loop.Module<StorageSystem>().Store = store;
        content.Install(rig.Host);
        rig.Host.Boot();
        return rig;
    }

    /// <summary>A stand-in manager: the contract on a node of its own under <paramref name="parent"/> (the root when null), filled, then registered.</summary>
    public T Serve<T>(Container container, Action<T>? fill = null, SceneNode? parent = null) where T : Contract<T>, new()
    {
        var node = new SceneNode(typeof(T).Name, parent ?? Root, active: false);
        fill?.Invoke(node.Get<T>());
        node.AddComponent<RegistersContract<T>>().Container = container;
        node.SetActive(true);
        return node.Get<T>();
    }

    /// <summary>A component on a new node under the root, wired while the node is inactive, then woken.</summary>
    public T Add<T>(string name, Action<T>? wire = null) where T : SceneComponent, new()
    {
        var node = new SceneNode(name, Root, active: false);
        var component = node.AddComponent<T>();
        wire?.Invoke(component);
        node.SetActive(true);
        return component;
    }

    /// <summary>The registered contract; fails the test naming it when nobody registered one.</summary>
    public static T Resolve<T>(Container container) where T : Contract =>
        container.Resolve<T>() ?? throw new Xunit.Sdk.XunitException($"{typeof(T).Name} was not registered.");

    /// <summary>Presses and releases at a screen point: a frame down, a frame up.</summary>
    public void Click(Vector2 point) => Host.Click(point.X, point.Y);

    /// <summary>Clicks the middle of the component's rectangle through the event system, with a frame before and after.</summary>
    public void Click(SceneComponent target)
    {
        var rect = target.Node.RectTransform ?? throw new InvalidOperationException($"{target.Node.Name} is not a UI rectangle.");
        Host.Tick();
        Click(ScreenSpace.ScreenRect(rect).Center);
        Host.Tick();
    }

    public int TickUntil(Func<bool> condition, string what, int maxFrames = 600) => Host.TickUntil(condition, what, maxFrames);

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
