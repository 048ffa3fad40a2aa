using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Physics;

/// <summary>A collision as one side sees it: the other collider, its node and body, the contacts.</summary>
public sealed class Collision
{
    public Collision(Collider collider, IReadOnlyList<ContactPoint> contacts, Vector3 relativeVelocity,
        Collider? thisCollider = null, Rigidbody? rigidbody = null)
    {
        Collider = collider;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
        ThisCollider = thisCollider;
        Rigidbody = rigidbody;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's node.</summary>
    public SceneNode Node => Collider.Node;

    /// <summary>The other side's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>This side's collider.</summary>
    public Collider? ThisCollider { get; }

    public IReadOnlyList<ContactPoint> Contacts { get; }

    public int ContactCount => Contacts.Count;

    public ContactPoint GetContact(int index) => Contacts[index];

    /// <summary>This side's velocity relative to the other's at the first contact, metres per second, before the impact was resolved.</summary>
    public Vector3 RelativeVelocity { get; }
}
