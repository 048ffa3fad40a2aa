namespace Veltro.Engine.UI;

/// <summary>Implemented by a component to hear when the pointer that went down on it goes up (wherever it is then). Looked up on the hit node, then its ancestors.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
