using System.Numerics;

namespace Veltro.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<BroadphaseEntry> _sweep = new();
    private readonly List<ContactManifold> _manifolds = new();
    private readonly ContactManifold _scratch = new();
    private readonly ContactCache _contactCache = new();
    private int _manifoldCount;
    private List<PairRecord> _currentTriggers = new();
    private List<PairRecord> _previousTriggers = new();
    private List<PairRecord> _currentTouches = new();
    private List<PairRecord> _previousTouches = new();

    private readonly record struct BroadphaseEntry(float MinX, int Id, Collider Collider)
    {
        public static int Compare(BroadphaseEntry x, BroadphaseEntry y)
        {
            var byX = x.MinX.CompareTo(y.MinX);
            return byX != 0 ? byX : x.Id.CompareTo(y.Id);
        }
    }

    /// <summary>
    /// Room for one touching and one overlapping pair per collider, made while colliders register (as a
    /// scene loads): a first contact in play then allocates nothing. Only a pile where colliders touch
    /// several others at once grows the lists further.
    /// </summary>
    private void ReservePairs(int colliders)
    {
        while (_manifolds.Count < colliders)
            _manifolds.Add(new ContactManifold());
        _currentTouches.EnsureCapacity(colliders);
        _previousTouches.EnsureCapacity(colliders);
        _currentTriggers.EnsureCapacity(colliders);
        _previousTriggers.EnsureCapacity(colliders);
        _contactCache.Reserve(colliders);
        ReserveEvents(colliders);
    }

    /// <summary>Sweep and prune along X, then the narrow phase on every pair the rules let through.</summary>
    private void FindContacts()
    {
        _sweep.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            _sweep.Add(new BroadphaseEntry(collider.Shape.Bounds.Min.X, collider.Id, collider));
        }
        _sweep.Sort(BroadphaseEntry.Compare);
        _manifoldCount = 0;
        _currentTriggers.Clear();
        _currentTouches.Clear();
        for (var i = 0; i < _sweep.Count; i++)
        {
            var first = _sweep[i].Collider;
            var bounds = first.Shape.Bounds;
            for (var j = i + 1; j < _sweep.Count; j++)
            {
                var entry = _sweep[j];
                if (entry.MinX > bounds.Max.X)
                    break;
                if (!bounds.Overlaps(entry.Collider.Shape.Bounds))
                    continue;
                if (first.Id < entry.Id)
                    Consider(first, entry.Collider);
                else
                    Consider(entry.Collider, first);
            }
        }
        _currentTriggers.Sort(PairRecord.CompareByKey);
        _currentTouches.Sort(PairRecord.CompareByKey);
        for (var i = 0; i < _currentTouches.Count; i++)
            _contactCache.Restore(_currentTouches[i].Key, _manifolds[_currentTouches[i].Manifold]);
    }

    /// <summary>Keeps the solved impulses of this step's contacts for the next step.</summary>
    private void CacheContacts()
    {
        for (var i = 0; i < _currentTouches.Count; i++)
            _contactCache.Store(_currentTouches[i].Key, _manifolds[_currentTouches[i].Manifold]);
        _contactCache.Swap();
    }

    /// <summary>
    /// Colliders of one body never meet; the layer matrix filters first. A trigger pair needs a body on
    /// at least one side; a solid pair needs a dynamic body on at least one side.
    /// </summary>
    private void Consider(Collider a, Collider b)
    {
        var bodyA = a.Body;
        var bodyB = b.Body;
        if (bodyA is not null && bodyA == bodyB)
            return;
        if (!LayerMatrix.Collides(a.Node.Layer, b.Node.Layer))
            return;
        if (a.IsTrigger || b.IsTrigger)
        {
            if (bodyA is null && bodyB is null)
                return;
            _scratch.Reset(a, b);
            ContactGeneration.Generate(a.Shape, b.Shape, _scratch);
            if (_scratch.Count > 0 && _scratch.DeepestSeparation() <= 0)
                _currentTriggers.Add(new PairRecord(a, b, -1));
            return;
        }
        if (!(bodyA?.IsDynamic ?? false) && !(bodyB?.IsDynamic ?? false))
            return;
        if (_manifoldCount == _manifolds.Count)
            _manifolds.Add(new ContactManifold());
        var manifold = _manifolds[_manifoldCount];
        manifold.Reset(a, b);
        ContactGeneration.Generate(a.Shape, b.Shape, manifold);
        if (manifold.Count == 0)
            return;
        var point = manifold.Points[0].Position;
        manifold.RelativeVelocity = PointVelocity(bodyB, point) - PointVelocity(bodyA, point);
        _currentTouches.Add(new PairRecord(a, b, _manifoldCount));
        _manifoldCount++;
    }

    internal static Vector3 PointVelocity(Rigidbody? body, Vector3 point) =>
        body is null ? Vector3.Zero : body.LinearVelocity + Vector3.Cross(body.AngularVelocityValue, point - body.StepCenterOfMass);
}
