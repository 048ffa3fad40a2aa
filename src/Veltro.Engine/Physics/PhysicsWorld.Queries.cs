using System.Numerics;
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
        if (ignoreBody is not null)
            EnsureAttachments();
        hit = default;
        var found = false;
        var best = maxDistance;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Accepts(collider, layerMask, hitTriggers, ignoreBody, ignoreBelow))
                continue;
            ref readonly var shape = ref collider.Shape;
            if (!shape.Bounds.HitByRay(origin, direction, best))
                continue;
            if (ShapeRaycast.Cast(shape, origin, direction, best, out var distance, out var normal) && (!found || distance < best))
            {
                found = true;
                best = distance;
                hit = new RaycastHit(origin + direction * distance, normal, distance, collider);
            }
        }
        return found;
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
