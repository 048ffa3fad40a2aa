namespace Veltro.Engine.UI;

/// <summary>Implemented by a component to hear when a pointer comes over it or a node below it. Looked up on the hit node, then its ancestors.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
