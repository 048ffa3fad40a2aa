using Veltro.Engine.Scene;

namespace Veltro.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsEvent> _events = new();
    // Sized for a node's components up front: a node's first physics event then allocates nothing.
    private readonly List<SceneComponent> _receivers = new(16);

    private enum PhysicsEventKind
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
    }

    private readonly record struct PhysicsEvent(PhysicsEventKind Kind, PairRecord Pair);

    /// <summary>
    /// Compares this step's pairs with the last step's (both sorted by key): new trigger pairs enter,
    /// vanished ones exit — also when a collider was disabled or destroyed — and new solid pairs
    /// report a collision enter. Callbacks run after the step's bookkeeping is done.
    /// </summary>
    private void DispatchEvents()
    {
        _events.Clear();
        Diff(_previousTriggers, _currentTriggers, PhysicsEventKind.TriggerEnter, PhysicsEventKind.TriggerExit);
        Diff(_previousTouches, _currentTouches, PhysicsEventKind.CollisionEnter, null);
        (_previousTriggers, _currentTriggers) = (_currentTriggers, _previousTriggers);
        (_previousTouches, _currentTouches) = (_currentTouches, _previousTouches);
        for (var i = 0; i < _events.Count; i++)
            Deliver(_events[i]);
        _events.Clear();
    }

    /// <summary>An enter and an exit per pair for <paramref name="colliders"/> pairs.</summary>
    private void ReserveEvents(int colliders) => _events.EnsureCapacity(2 * colliders);

    private void Diff(List<PairRecord> previous, List<PairRecord> current, PhysicsEventKind enter, PhysicsEventKind? exit)
    {
        int i = 0, j = 0;
        while (i < previous.Count || j < current.Count)
        {
            if (j == current.Count || (i < previous.Count && previous[i].Key < current[j].Key))
            {
                if (exit is { } exitKind)
                    _events.Add(new PhysicsEvent(exitKind, previous[i]));
                i++;
            }
            else if (i == previous.Count || current[j].Key < previous[i].Key)
            {
                _events.Add(new PhysicsEvent(enter, current[j]));
                j++;
            }
            else
            {
                i++;
                j++;
            }
        }
    }

    private Collision MakeCollision(in PairRecord pair, bool forA)
    {
        var manifold = _manifolds[pair.Manifold];
        var contacts = new ContactPoint[manifold.Count];
        var sign = forA ? -1f : 1f;
        for (var i = 0; i < manifold.Count; i++)
        {
            ref readonly var p = ref manifold.Points[i];
            var thisCollider = forA ? pair.A : pair.B;
            var otherCollider = forA ? pair.B : pair.A;
            contacts[i] = new ContactPoint(p.Position, p.Normal * sign, p.Separation, thisCollider, otherCollider);
        }
        return forA
            ? new Collision(pair.B, contacts, -manifold.RelativeVelocity, pair.A, pair.BodyB)
            : new Collision(pair.A, contacts, manifold.RelativeVelocity, pair.B, pair.BodyA);
    }

    private void Deliver(in PhysicsEvent e)
    {
        DeliverToSide(e, forA: true);
        DeliverToSide(e, forA: false);
    }

    /// <summary>Components on the collider's node, then on its body's node when that is another node.</summary>
    private void DeliverToSide(in PhysicsEvent e, bool forA)
    {
        var self = forA ? e.Pair.A : e.Pair.B;
        var body = forA ? e.Pair.BodyA : e.Pair.BodyB;
        // Made for the first component that listens, so a collision nobody hears allocates nothing.
        Collision? collision = null;
        DeliverToNode(self.Node, e, forA, ref collision);
        if (body is not null && body.Node != self.Node)
            DeliverToNode(body.Node, e, forA, ref collision);
    }

    private void DeliverToNode(SceneNode node, in PhysicsEvent e, bool forA, ref Collision? collision)
    {
        if (node.IsDestroyed)
            return;
        var kind = e.Kind;
        var other = forA ? e.Pair.B : e.Pair.A;
        _receivers.Clear();
        _receivers.AddRange(node.Components);
        for (var i = 0; i < _receivers.Count; i++)
        {
            var component = _receivers[i];
            if (!component.IsActiveAndEnabled)
                continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter when component is ITriggerListener listener:
                        listener.OnTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerExit when component is ITriggerListener listener:
                        listener.OnTriggerExit(other);
                        break;
                    case PhysicsEventKind.CollisionEnter when component is ICollisionListener listener:
                        collision ??= MakeCollision(e.Pair, forA);
                        listener.OnCollisionEnter(collision);
                        break;
                }
            }
            catch (Exception exception)
            {
                _loop?.Report(exception, component);
            }
        }
        _receivers.Clear();
    }
}
