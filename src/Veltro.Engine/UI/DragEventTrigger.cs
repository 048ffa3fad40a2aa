/*
 * Republishes the drag callbacks that the event system delivers to this node as R3 streams,
 * pushing each event to subscribers synchronously, inside the callback. A pointer's event data
 * object is reused from event to event, so subscribers should copy the values they want to keep.
 */
using R3;

namespace Veltro.Engine.UI;

/// <summary>Streams of the drag events (begin, drag, end) on its node; it takes drags like any drag handler.</summary>
public sealed class DragEventTrigger : Scene.SceneComponent, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly Subject<PointerEventData> _begin = new();
    private readonly Subject<PointerEventData> _drag = new();
    private readonly Subject<PointerEventData> _end = new();

    public Observable<PointerEventData> BeginDrag => _begin;
    public Observable<PointerEventData> Drag => _drag;
    public Observable<PointerEventData> EndDrag => _end;

    public void OnBeginDrag(PointerEventData eventData) => _begin.OnNext(eventData);
    public void OnDrag(PointerEventData eventData) => _drag.OnNext(eventData);
    public void OnEndDrag(PointerEventData eventData) => _end.OnNext(eventData);

    protected override void OnDestroy()
    {
        // Completion goes out before disposal, so subscribers see each stream end.
        foreach (var subject in (Subject<PointerEventData>[])[_begin, _drag, _end])
        {
            subject.OnCompleted();
            subject.Dispose();
        }
    }
}
