namespace Veltro.Engine.UI;

/// <summary>Implemented by a component to hear when a pointer goes down on it. Looked up on the hit node, then its ancestors.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
