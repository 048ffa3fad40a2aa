namespace Veltro.Engine.UI;

/// <summary>Implemented by a component to hear when a pointer goes down and up on it without a drag taking the press away. Looked up on the hit node, then its ancestors.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
