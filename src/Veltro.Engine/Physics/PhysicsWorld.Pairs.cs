using System.Numerics;
using System.Runtime.InteropServices;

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

    /// <summary>A collider's extent on the sweep axis, kept beside it so the sweep reads no collider it skips.</summary>
    private struct BroadphaseEntry(Collider collider)
    {
        public readonly Collider Collider = collider;
        public readonly int Id = collider.Id;
        public float Min;
        public float Max;
        public bool HasBody;

        // A collider of an awake body, or of a kinematic one: the sweep starts from these.
        public bool Starts;

        public readonly bool Precedes(in BroadphaseEntry other) => Min < other.Min || (Min == other.Min && Id < other.Id);

        public static int Compare(BroadphaseEntry x, BroadphaseEntry y) => x.Precedes(y) ? -1 : y.Precedes(x) ? 1 : 0;
    }

    /// <summary>The world axis (0 X, 1 Y, 2 Z) the last step's sweep sorted along.</summary>
    internal int SweepAxis { get; private set; }

    // Set when colliders join or leave or change bodies: the sweep list no longer holds the same set.
    private bool _sweepStale = true;

    // Set when a collider without a body moved, or bodies were re-resolved, since the sweep list was sorted.
    private bool _sweepOutOfDate;

    // Read beside the sweep list: the colliders that move with awake bodies (and their places in the list),
    // and the longest extent of the others on the sweep axis (how far before a point a static or sleeping
    // collider can start and still reach it).
    private readonly List<Collider> _bodyColliders = new();
    private readonly List<int> _bodyEntries = new();
    private float _longestStatic;

    internal void MarkStaticMoved()
    {
        _sweepOutOfDate = true;
        WakeAll();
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

    /// <summary>
    /// Sweep and prune along the axis the colliders spread most on (a level laid out along Z sorted by X
    /// would test nearly every pair), then the narrow phase on every pair the rules let through.
    /// </summary>
    private void FindContacts()
    {
        SortSweep();
        _manifoldCount = 0;
        _currentTriggers.Clear();
        _currentTouches.Clear();
        // Pairs need an awake body on one side (see Consider), so the sweep starts only from colliders with
        // one: back over the static and sleeping colliders that start before it and reach it, then forward
        // over everything that starts within it (a pair of two awake bodies is met once, from the first).
        var sweep = CollectionsMarshal.AsSpan(_sweep);
        for (var b = 0; b < _bodyEntries.Count; b++)
        {
            var k = _bodyEntries[b];
            ref readonly var first = ref sweep[k];
            var reach = first.Min - _longestStatic;
            for (var i = k - 1; i >= 0 && sweep[i].Min >= reach; i--)
            {
                if (!sweep[i].Starts && sweep[i].Max >= first.Min)
                    ConsiderOverlapping(first.Collider, sweep[i].Collider);
            }
            for (var j = k + 1; j < sweep.Length && sweep[j].Min <= first.Max; j++)
                ConsiderOverlapping(first.Collider, sweep[j].Collider);
        }
        ConsiderWokenBodies();
        KeepSleepingTriggers();
        _currentTriggers.Sort(PairRecord.CompareByKey);
        _currentTouches.Sort(PairRecord.CompareByKey);
        for (var i = 0; i < _currentTouches.Count; i++)
            _contactCache.Restore(_currentTouches[i].Key, _manifolds[_currentTouches[i].Manifold]);
    }

    /// <summary>
    /// A body asleep in a trigger stays in it: the sweep no longer looks at its pair, so the pair is carried
    /// over rather than reported as left. An awake body met the pair again in the sweep.
    /// </summary>
    private void KeepSleepingTriggers()
    {
        for (var i = 0; i < _previousTriggers.Count; i++)
        {
            var pair = _previousTriggers[i];
            if (pair.A.Id == 0 || pair.B.Id == 0 || (pair.BodyA is not { IsSleeping: true } && pair.BodyB is not { IsSleeping: true }))
                continue;
            if (Starts(pair.BodyA) || Starts(pair.BodyB) || pair.A.Body != pair.BodyA || pair.B.Body != pair.BodyB)
                continue;
            _currentTriggers.Add(pair);
        }
    }

    private static bool Starts(Rigidbody? body) => body is not null && (!body.IsDynamic || !body.IsSleeping);

    /// <summary>
    /// Brings the sweep list up to date, ordered by (minimum on the sweep axis, id). Between steps few
    /// colliders move, so the last step's order is kept and insertion-sorted: nearly linear, and the same
    /// order a full sort gives. A changed set of colliders (a level loading) picks the axis again and
    /// starts the list afresh.
    /// </summary>
    private void SortSweep()
    {
        if (_sweepStale)
        {
            _sweepStale = false;
            SweepAxis = WidestSpreadAxis();
            _sweep.Clear();
            for (var i = 0; i < _colliders.Count; i++)
            {
                var bounds = _colliders[i].Shape.Bounds;
                _sweep.Add(new BroadphaseEntry(_colliders[i])
                {
                    Min = bounds.Min[SweepAxis], Max = bounds.Max[SweepAxis], HasBody = _colliders[i].Body is not null,
                });
            }
            _sweep.Sort(BroadphaseEntry.Compare);
        }
        // Static colliders keep their place unless one moved, and sleeping ones keep theirs; the ones of
        // awake bodies move every step.
        var refreshStatics = _sweepOutOfDate;
        _sweepOutOfDate = false;
        var axis = SweepAxis;
        var sweep = CollectionsMarshal.AsSpan(_sweep);
        for (var i = 0; i < sweep.Length; i++)
        {
            var entry = sweep[i];
            if ((entry.HasBody && Starts(entry.Collider.Body)) || refreshStatics)
            {
                var bounds = entry.Collider.Shape.Bounds;
                entry.Min = bounds.Min[axis];
                entry.Max = bounds.Max[axis];
                entry.HasBody = entry.Collider.Body is not null;
            }
            var j = i - 1;
            while (j >= 0 && entry.Precedes(sweep[j]))
            {
                sweep[j + 1] = sweep[j];
                j--;
            }
            sweep[j + 1] = entry;
        }
        _bodyEntries.Clear();
        _bodyColliders.Clear();
        _longestStatic = 0;
        for (var i = 0; i < sweep.Length; i++)
        {
            sweep[i].Starts = Starts(sweep[i].Collider.Body);
            if (sweep[i].Starts)
            {
                _bodyEntries.Add(i);
                _bodyColliders.Add(sweep[i].Collider);
            }
            else
                _longestStatic = MathF.Max(_longestStatic, sweep[i].Max - sweep[i].Min);
        }
    }

    /// <summary>The axis along which the colliders' centres vary most (by variance; X on a tie).</summary>
    private int WidestSpreadAxis()
    {
        var count = _colliders.Count;
        if (count < 2)
            return 0;
        Vector3 sum = default, sumOfSquares = default;
        for (var i = 0; i < count; i++)
        {
            var bounds = _colliders[i].Shape.Bounds;
            var centre = (bounds.Min + bounds.Max) * 0.5f;
            sum += centre;
            sumOfSquares += centre * centre;
        }
        var mean = sum / count;
        var variance = sumOfSquares / count - mean * mean;
        return variance.Z > variance.X && variance.Z >= variance.Y ? 2 : variance.Y > variance.X ? 1 : 0;
    }

    /// <summary>Keeps the solved impulses of this step's contacts for the next step.</summary>
    private void CacheContacts()
    {
        for (var i = 0; i < _currentTouches.Count; i++)
            _contactCache.Store(_currentTouches[i].Key, _manifolds[_currentTouches[i].Manifold]);
        _contactCache.Swap();
    }

    private void ConsiderOverlapping(Collider a, Collider b)
    {
        if (!a.Shape.Bounds.Overlaps(b.Shape.Bounds))
            return;
        if (a.Id < b.Id)
            Consider(a, b);
        else
            Consider(b, a);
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
        // Two resting things (or one on the ground) stay as they are; an awake body wakes a sleeping one it meets.
        if (!IsAwakeDynamic(bodyA) && !IsAwakeDynamic(bodyB) && !IsMovingKinematic(bodyA) && !IsMovingKinematic(bodyB))
            return;
        if (!(bodyA?.IsDynamic ?? false) && !(bodyB?.IsDynamic ?? false))
            return;
        if (_manifoldCount == _manifolds.Count)
            _manifolds.Add(new ContactManifold());
        var manifold = _manifolds[_manifoldCount];
        manifold.Reset(a, b);
        ContactGeneration.Generate(a.Shape, b.Shape, manifold);
        if (manifold.Count == 0)
            return;
        WakeForContact(bodyA);
        WakeForContact(bodyB);
        var point = manifold.Points[0].Position;
        manifold.RelativeVelocity = PointVelocity(bodyB, point) - PointVelocity(bodyA, point);
        _currentTouches.Add(new PairRecord(a, b, _manifoldCount));
        _manifoldCount++;
    }

    private static bool IsAwakeDynamic(Rigidbody? body) => body is { IsDynamic: true, IsSleeping: false };

    private static bool IsMovingKinematic(Rigidbody? body) => body is { IsDynamic: false } && (body.LinearVelocity != Vector3.Zero || body.AngularVelocityValue != Vector3.Zero);

    internal static Vector3 PointVelocity(Rigidbody? body, Vector3 point) =>
        body is null ? Vector3.Zero : body.LinearVelocity + Vector3.Cross(body.AngularVelocityValue, point - body.StepCenterOfMass);
}
