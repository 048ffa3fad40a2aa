/*
 * Builds the scenes that the physics tests share. StaticBox is the base for floors and trigger
 * zones, while Body makes a node with a collider and a Rigidbody. The builders take no host, so
 * callers open one with Host first and keep it until their checks are done. EventRecorder is added
 * to a node to log its callbacks for later comparison.
 */
using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Physics;

/// <summary>Small scenes for physics tests: a 60 fps headless host with the default 0.02 s step.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Frames and steps do not line up: 60 frames hold 50 steps, so some frames run no step. Tests
    /// that need one step per frame call Tick(0.02f).
    /// </summary>
    public static HeadlessHost Host() => new(frameDelta: 1f / 60f);

    /// <summary>
    /// The node gets no Rigidbody, which is what makes the collider static.
    /// </summary>
    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = TestLayers.Default)
    {
        var node = new SceneNode(name) { Layer = layer };
        node.Transform.Position = position;
        var box = node.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A 40 × 1 × 40 m floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(int layer = TestLayers.Default) => StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), layer);

    /// <summary>
    /// Unit mass and unit shape are the defaults that the worked numbers in the tests rely on. The
    /// rotation stays at identity until the caller sets it.
    /// </summary>
    public static Rigidbody Body(string name, Vector3 position, BodyShape shape, float mass = 1, int layer = TestLayers.Default)
    {
        var node = new SceneNode(name) { Layer = layer };
        node.Transform.Position = position;
        AddShape(node, shape);
        var body = node.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>
    /// Box is the fallback arm, so a new BodyShape value would silently become a box until it gets
    /// an arm here and in HalfHeight.
    /// </summary>
    public static Collider AddShape(SceneNode node, BodyShape shape) => shape switch
    {
        BodyShape.Sphere => node.AddComponent<SphereCollider>(),
        BodyShape.Capsule => node.AddComponent<CapsuleCollider>(),
        _ => node.AddComponent<BoxCollider>(),
    };

    /// <summary>Height of the shape's lowest point above its node's origin when upright (unit defaults).</summary>
    public static float HalfHeight(BodyShape shape) => shape switch
    {
        BodyShape.Sphere => 0.5f,
        BodyShape.Capsule => 1f,
        _ => 0.5f,
    };

    public static BoxCollider TriggerZone(string name, Vector3 position, Vector3 size, int layer = TestLayers.Triggers)
    {
        var zone = StaticBox(name, position, size, layer);
        zone.IsTrigger = true;
        return zone;
    }
}

/// <summary>
/// The order matters: the determinism test casts 0, 1 and 2 to this type.
/// </summary>
public enum BodyShape
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>Writes every trigger and collision callback it gets, as "enter:Other", "exit:Other", "hit:Other".</summary>
internal sealed class EventRecorder : SceneComponent, ITriggerListener, ICollisionListener
{
    public List<string> Log { get; } = new();
    public List<Collision> Collisions { get; } = new();

    /// <summary>
    /// The count of "enter:" minus the count of "exit:" tells how many colliders are inside at the
    /// moment.
    /// </summary>
    public int Count(string prefix) => Log.Count(entry => entry.StartsWith(prefix, StringComparison.Ordinal));

    void ITriggerListener.OnTriggerEnter(Collider other) => Log.Add("enter:" + other.Name);
    void ITriggerListener.OnTriggerExit(Collider other) => Log.Add("exit:" + other.Name);

    /// <summary>
    /// Only collisions fill both lists, so an index into Collisions matches Log only as long as no
    /// trigger entries are mixed in.
    /// </summary>
    void ICollisionListener.OnCollisionEnter(Collision collision)
    {
        Log.Add("hit:" + collision.Node.Name);
        Collisions.Add(collision);
    }
}
