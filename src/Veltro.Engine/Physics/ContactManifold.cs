namespace Veltro.Engine.Physics;

/// <summary>The contacts between two touching colliders in one physics step (pooled by the world).</summary>
internal sealed class ContactManifold
{
    public const int MaxPoints = 8;

    public readonly ManifoldPoint[] Points = new ManifoldPoint[MaxPoints];
    public Collider A = null!;
    public Collider B = null!;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public int Count;
    public float Friction;
    public float Restitution;

    /// <summary>Velocity of B's material relative to A's at the first contact, before solving.</summary>
    public System.Numerics.Vector3 RelativeVelocity;

    public void Reset(Collider a, Collider b)
    {
        A = a;
        B = b;
        BodyA = a.Body;
        BodyB = b.Body;
        Count = 0;
        Friction = (a.Friction + b.Friction) * 0.5f;
        Restitution = (a.Bounciness + b.Bounciness) * 0.5f;
    }

    /// <summary>Adds a contact; when full, it replaces the shallowest one if it is deeper.</summary>
    public void Add(System.Numerics.Vector3 position, System.Numerics.Vector3 normal, float separation)
    {
        var index = Count;
        if (Count == MaxPoints)
        {
            index = 0;
            for (var i = 1; i < Count; i++)
            {
                if (Points[i].Separation > Points[index].Separation)
                    index = i;
            }
            if (Points[index].Separation <= separation)
                return;
        }
        else
        {
            Count++;
        }
        Points[index] = new ManifoldPoint { Position = position, Normal = normal, Separation = separation };
    }

    public void FlipNormalsFrom(int start)
    {
        for (var i = start; i < Count; i++)
            Points[i].Normal = -Points[i].Normal;
    }

    public float DeepestSeparation()
    {
        var deepest = float.PositiveInfinity;
        for (var i = 0; i < Count; i++)
            deepest = MathF.Min(deepest, Points[i].Separation);
        return deepest;
    }
}
