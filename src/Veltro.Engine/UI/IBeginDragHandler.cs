namespace Veltro.Engine.UI;

/// <summary>Implemented by a component to hear when a pressed pointer first moves past the drag threshold. Looked up on the hit node, then its ancestors.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
