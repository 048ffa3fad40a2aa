using System.Numerics;

namespace Veltro.Engine.Physics;

/// <summary>
/// Last step's contact impulses by pair, so the solver can start from them (warm starting): resting
/// stacks then hold still instead of creeping. A point matches an old one within <see cref="MatchDistance"/>.
/// </summary>
internal sealed class ContactCache
{
    private const float MatchDistance = 0.05f;

    // A resting box face gives four points; deeper piles grow the lists in play.
    private const int ReservedPointsPerPair = 4;

    private List<(long Key, int Start, int Count)> _pairs = new();
    private List<(long Key, int Start, int Count)> _nextPairs = new();
    private List<(Vector3 Position, float Normal, Vector3 Friction)> _points = new();
    private List<(Vector3 Position, float Normal, Vector3 Friction)> _nextPoints = new();

    /// <summary>Sets each point's starting impulses from the matching point of the last step (0 when none).</summary>
    public void Restore(long key, ContactManifold manifold)
    {
        var index = Find(key);
        for (var i = 0; i < manifold.Count; i++)
        {
            ref var p = ref manifold.Points[i];
            p.NormalImpulse = 0;
            p.WarmFriction = Vector3.Zero;
            if (index < 0)
                continue;
            var (_, start, count) = _pairs[index];
            var best = MatchDistance * MatchDistance;
            for (var j = start; j < start + count; j++)
            {
                var old = _points[j];
                var distance = Vector3.DistanceSquared(old.Position, p.Position);
                if (distance < best)
                {
                    best = distance;
                    p.NormalImpulse = old.Normal;
                    p.WarmFriction = old.Friction;
                }
            }
        }
    }

    /// <summary>Records this step's solved impulses; pairs must come in increasing key order.</summary>
    public void Store(long key, ContactManifold manifold)
    {
        _nextPairs.Add((key, _nextPoints.Count, manifold.Count));
        for (var i = 0; i < manifold.Count; i++)
        {
            ref readonly var p = ref manifold.Points[i];
            _nextPoints.Add((p.Position, p.NormalImpulse, p.Tangent1 * p.TangentImpulse1 + p.Tangent2 * p.TangentImpulse2));
        }
    }

    /// <summary>Room for <paramref name="pairs"/> pairs of a few points each in both steps' lists.</summary>
    public void Reserve(int pairs)
    {
        _pairs.EnsureCapacity(pairs);
        _nextPairs.EnsureCapacity(pairs);
        _points.EnsureCapacity(pairs * ReservedPointsPerPair);
        _nextPoints.EnsureCapacity(pairs * ReservedPointsPerPair);
    }

    /// <summary>Makes what was stored this step the cache for the next.</summary>
    public void Swap()
    {
        (_pairs, _nextPairs) = (_nextPairs, _pairs);
        (_points, _nextPoints) = (_nextPoints, _points);
        _nextPairs.Clear();
        _nextPoints.Clear();
    }

    public void Clear()
    {
        _pairs.Clear();
        _points.Clear();
        _nextPairs.Clear();
        _nextPoints.Clear();
    }

    private int Find(long key)
    {
        int low = 0, high = _pairs.Count - 1;
        while (low <= high)
        {
            var middle = (low + high) >> 1;
            var found = _pairs[middle].Key;
            if (found == key)
                return middle;
            if (found < key)
                low = middle + 1;
            else
                high = middle - 1;
        }
        return -1;
    }
}
