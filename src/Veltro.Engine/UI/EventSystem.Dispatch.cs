/*
 * Delivers pointer events to the components of scene nodes. A press searches upward from the hit
 * node for the nearest active handler, and the nodes found are kept in the pointer's data, so
 * later up, click and drag events go straight to them without a new search. Hover is tracked
 * separately, by comparing the newly hit node with the one stored in the same data.
 */
using Veltro.Engine.Logging;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// The delegate's first type argument selects the handler interface to look for; keeping the
    /// delegates in static fields avoids creating one per event.
    /// </summary>
    private static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, d) => h.OnPointerExit(d);

    /// <summary>Calls <paramref name="call"/> on the handlers of the first node from <paramref name="start"/> up that has any; returns that node.</summary>
    private static SceneNode? Execute<T>(SceneNode? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var node = FindHandler<T>(start);
        if (node is not null)
            ExecuteOn(node, data, call);
        // Null means no handler up to the root; Press then looks for a click handler instead.
        return node;
    }

    /// <summary>
    /// Never climbs: a node whose handlers were disabled since the press simply gets nothing.
    /// </summary>
    private static void ExecuteOn<T>(SceneNode node, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Activity is checked just before each call, so a handler that disables a later
            // component on the node also keeps the event from it.
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
                continue;
            // Caught per handler, so the node's other handlers still run and the caller finishes
            // its state changes, such as Release clearing the press.
            try
            {
                call(handler, data);
            }
            catch (Exception exception)
            {
                EngineLog.Error($"{components[i]}: {exception.GetType().Name} in a pointer handler: {exception.Message}", components[i]);
                EngineLog.Exception(exception, components[i]);
            }
        }
    }

    /// <summary>The first node from <paramref name="start"/> up with an active, enabled <typeparamref name="T"/>.</summary>
    private static SceneNode? FindHandler<T>(SceneNode? start) where T : class
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                    return node;
            }
        }
        return null;
    }

    /// <summary>Exit for the nodes left (from the old hover up to the shared ancestor), enter for the nodes entered.</summary>
    private static void UpdateHover(PointerEventData data, SceneNode? now)
    {
        var before = data.PointerEnter;
        if (before == now)
            return;
        var common = CommonAncestor(before, now);
        // Stored before the callbacks, so handlers already see the new node. Moving from A/B/C to
        // A/D exits C, then B, and enters D; A, being shared, hears nothing.
        data.PointerEnter = now;
        for (var node = before; node is not null && node != common; node = node.Parent)
            ExecuteOn(node, data, PointerExit);
        for (var node = now; node is not null && node != common; node = node.Parent)
            ExecuteOn(node, data, PointerEnter);
    }

    /// <summary>
    /// Climbing from the first node makes the match the deepest shared one, possibly a node itself;
    /// null if either is null or they share no root.
    /// </summary>
    private static SceneNode? CommonAncestor(SceneNode? a, SceneNode? b)
    {
        for (var x = a; x is not null; x = x.Parent)
        {
            for (var y = b; y is not null; y = y.Parent)
            {
                if (x == y)
                    return x;
            }
        }
        return null;
    }
}
