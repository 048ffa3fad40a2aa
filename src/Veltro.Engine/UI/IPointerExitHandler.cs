namespace Veltro.Engine.UI;

/// <summary>Implemented by a component to hear when a pointer leaves it and the nodes below it. Looked up on the hit node, then its ancestors.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
