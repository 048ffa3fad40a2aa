namespace Veltro.Engine.Physics;

/// <summary>Two colliders found touching or overlapping in a step, keyed by their ids (lower first).</summary>
internal struct PairRecord
{
    public long Key;
    public Collider A;
    public Collider B;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;

    /// <summary>Index of the pair's manifold in this step (solid pairs only).</summary>
    public int Manifold;

    public PairRecord(Collider a, Collider b, int manifold)
    {
        Key = ((long)a.Id << 32) | (uint)b.Id;
        A = a;
        B = b;
        BodyA = a.Body;
        BodyB = b.Body;
        Manifold = manifold;
    }

    public static int CompareByKey(PairRecord x, PairRecord y) => x.Key.CompareTo(y.Key);
}
