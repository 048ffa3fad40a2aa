namespace Veltro.Engine.UI;

/// <summary>Implemented by a component to hear when a dragging pointer goes up. Looked up on the hit node, then its ancestors.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
