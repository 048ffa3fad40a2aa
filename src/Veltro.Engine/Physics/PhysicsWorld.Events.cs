using Veltro.Engine.Scene;

namespace Veltro.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<SceneComponent> _receivers = new();

    private enum PhysicsEventKind
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
    }

    private readonly record struct PhysicsEvent(PhysicsEventKind Kind, PairRecord Pair, Collision? ForA, Collision? ForB);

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

    private void Diff(List<PairRecord> previous, List<PairRecord> current, PhysicsEventKind enter, PhysicsEventKind? exit)
    {
        int i = 0, j = 0;
        while (i < previous.Count || j < current.Count)
        {
            if (j == current.Count || (i < previous.Count && previous[i].Key < current[j].Key))
            {
                if (exit is { } exitKind)
                    _events.Add(new PhysicsEvent(exitKind, previous[i], null, null));
                i++;
            }
            else if (i == previous.Count || current[j].Key < previous[i].Key)
            {
                var pair = current[j];
                if (enter == PhysicsEventKind.CollisionEnter)
                    _events.Add(new PhysicsEvent(enter, pair, MakeCollision(pair, forA: true), MakeCollision(pair, forA: false)));
                else
                    _events.Add(new PhysicsEvent(enter, pair, null, null));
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
        var a = e.Pair.A;
        var b = e.Pair.B;
        DeliverToSide(e.Kind, a, e.Pair.BodyA, b, e.ForA);
        DeliverToSide(e.Kind, b, e.Pair.BodyB, a, e.ForB);
    }

    /// <summary>Components on the collider's node, then on its body's node when that is another node.</summary>
    private void DeliverToSide(PhysicsEventKind kind, Collider self, Rigidbody? body, Collider other, Collision? collision)
    {
        DeliverToNode(self.Node, kind, other, collision);
        if (body is not null && body.Node != self.Node)
            DeliverToNode(body.Node, kind, other, collision);
    }

    private void DeliverToNode(SceneNode node, PhysicsEventKind kind, Collider other, Collision? collision)
    {
        if (node.IsDestroyed)
            return;
        var hook = kind == PhysicsEventKind.CollisionEnter ? ComponentHooks.Collision : ComponentHooks.Trigger;
        _receivers.Clear();
        _receivers.AddRange(node.Components);
        for (var i = 0; i < _receivers.Count; i++)
        {
            var component = _receivers[i];
            if ((component.Hooks & hook) == 0 || !component.IsActiveAndEnabled)
                continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter:
                        component.CallTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerExit:
                        component.CallTriggerExit(other);
                        break;
                    default:
                        component.CallCollisionEnter(collision!);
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
