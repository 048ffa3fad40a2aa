namespace Veltro.Engine.UI;

/// <summary>Implemented by a component to hear when a dragging pointer moves (the event's delta is the move in screen pixels). Looked up on the hit node, then its ancestors.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
