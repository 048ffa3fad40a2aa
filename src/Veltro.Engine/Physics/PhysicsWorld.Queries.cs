using System.Numerics;
using System.Runtime.InteropServices;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider along a ray on a layer in <paramref name="layerMask"/>; triggers only when asked,
    /// never colliders of <paramref name="ignoreBody"/> or below <paramref name="ignoreBelow"/>.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers,
        Rigidbody? ignoreBody, Transform? ignoreBelow, out RaycastHit hit)
    {
        direction = CheckRay(origin, direction, maxDistance);
        EnsureAttachments();
        if (_sweepStale || _sweepOutOfDate)
            SortSweep();
        // An endless ray still needs a finite box (0 × ∞ is not a number).
        var end = origin + direction * MathF.Min(maxDistance, 1e9f);
        var reach = new Aabb(Vector3.Min(origin, end), Vector3.Max(origin, end));
        var ray = new RayQuery(origin, direction, reach, layerMask, hitTriggers, ignoreBody, ignoreBelow, maxDistance);

        // Static and sleeping colliders from the sorted sweep list, only those whose span on its axis meets
        // the ray's; then the awake bodies', which may have moved since the list was sorted.
        var axis = SweepAxis;
        var low = reach.Min[axis];
        var high = reach.Max[axis];
        var sweep = CollectionsMarshal.AsSpan(_sweep);
        for (var i = FirstStartingFrom(sweep, low - _longestStatic); i < sweep.Length && sweep[i].Min <= high; i++)
        {
            if (!sweep[i].Starts && sweep[i].Max >= low)
                ray.Test(sweep[i].Collider);
        }
        for (var i = 0; i < _bodyColliders.Count; i++)
            ray.Test(_bodyColliders[i]);
        hit = ray.Hit;
        return ray.Found;
    }

    /// <summary>Index of the first sweep entry whose minimum is at least <paramref name="value"/>.</summary>
    private static int FirstStartingFrom(ReadOnlySpan<BroadphaseEntry> sweep, float value)
    {
        int low = 0, high = sweep.Length;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (sweep[middle].Min < value)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }

    /// <summary>The nearest hit so far of one ray; on equal distances the lower collider id wins, whatever the order tested.</summary>
    private struct RayQuery(Vector3 origin, Vector3 direction, Aabb reach, int layerMask, bool hitTriggers,
        Rigidbody? ignoreBody, Transform? ignoreBelow, float maxDistance)
    {
        public bool Found;
        public RaycastHit Hit;
        private float _best = maxDistance;

        public void Test(Collider collider)
        {
            ref readonly var shape = ref collider.Shape;
            // The box around the whole ray turns most colliders away with a few comparisons.
            if (!shape.Bounds.Overlaps(reach) || !Accepts(collider, layerMask, hitTriggers, ignoreBody, ignoreBelow))
                return;
            if (!shape.Bounds.HitByRay(origin, direction, _best))
                return;
            if (!ShapeRaycast.Cast(shape, origin, direction, _best, out var distance, out var normal))
                return;
            if (Found && (distance > _best || (distance == _best && collider.Id > Hit.Collider.Id)))
                return;
            Found = true;
            _best = distance;
            Hit = new RaycastHit(origin + direction * distance, normal, distance, collider);
        }
    }

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    internal void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, List<RaycastHit> results)
    {
        direction = CheckRay(origin, direction, maxDistance);
        results.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Accepts(collider, layerMask, hitTriggers, null, null))
                continue;
            ref readonly var shape = ref collider.Shape;
            if (shape.Bounds.HitByRay(origin, direction, maxDistance) &&
                ShapeRaycast.Cast(shape, origin, direction, maxDistance, out var distance, out var normal))
                results.Add(new RaycastHit(origin + direction * distance, normal, distance, collider));
        }
        results.Sort(static (x, y) => x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider.Id.CompareTo(y.Collider.Id));
    }

    private static bool Accepts(Collider collider, int layerMask, bool hitTriggers, Rigidbody? ignoreBody, Transform? ignoreBelow)
    {
        if ((layerMask & (1 << collider.Node.Layer)) == 0)
            return false;
        if (collider.IsTrigger && !hitTriggers)
            return false;
        if (ignoreBody is not null && collider.Body == ignoreBody)
            return false;
        return ignoreBelow is null || !collider.Transform.IsChildOf(ignoreBelow);
    }

    private static Vector3 CheckRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z))
            throw new ArgumentException($"Ray origin {origin} is not a finite point.", nameof(origin));
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
            throw new ArgumentException($"Ray direction {direction} has no length: pass a non-zero direction.", nameof(direction));
        if (float.IsNaN(maxDistance) || maxDistance < 0)
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A ray's maximum distance must be 0 or more metres.");
        return direction / length;
    }
}
