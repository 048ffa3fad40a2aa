using R3;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>R3 streams of widgets and pointer events, in the shape screens bind them.</summary>
public static class UIObservables
{
    public static Observable<Unit> OnClickAsObservable(this Button button) => button.OnClick;

    /// <summary>Changes of the toggle's value (not the current value on subscribe).</summary>
    public static Observable<bool> OnValueChangedAsObservable(this Toggle toggle) => toggle.OnValueChanged;

    /// <summary>Changes of the slider's value (not the current value on subscribe).</summary>
    public static Observable<float> OnValueChangedAsObservable(this Slider slider) => slider.OnValueChanged;

    public static Observable<int> OnPageChangedAsObservable(this PageScrollView view) => view.OnPageChanged;

    /// <summary>Pointer downs on the component's node (adds a <see cref="PointerEventTrigger"/> there if it has none).</summary>
    public static Observable<PointerEventData> OnPointerDownAsObservable(this SceneComponent component) => Trigger(component).PointerDown;

    public static Observable<PointerEventData> OnPointerUpAsObservable(this SceneComponent component) => Trigger(component).PointerUp;

    public static Observable<PointerEventData> OnPointerClickAsObservable(this SceneComponent component) => Trigger(component).PointerClick;

    public static Observable<PointerEventData> OnPointerEnterAsObservable(this SceneComponent component) => Trigger(component).PointerEnter;

    public static Observable<PointerEventData> OnPointerExitAsObservable(this SceneComponent component) => Trigger(component).PointerExit;

    /// <summary>Drags on the component's node (adds a <see cref="DragEventTrigger"/> there if it has none).</summary>
    public static Observable<PointerEventData> OnDragAsObservable(this SceneComponent component) => DragTrigger(component).Drag;

    public static Observable<PointerEventData> OnBeginDragAsObservable(this SceneComponent component) => DragTrigger(component).BeginDrag;

    public static Observable<PointerEventData> OnEndDragAsObservable(this SceneComponent component) => DragTrigger(component).EndDrag;

    private static PointerEventTrigger Trigger(SceneComponent component) =>
        component.Node.GetComponent<PointerEventTrigger>() ?? component.Node.AddComponent<PointerEventTrigger>();

    private static DragEventTrigger DragTrigger(SceneComponent component) =>
        component.Node.GetComponent<DragEventTrigger>() ?? component.Node.AddComponent<DragEventTrigger>();
}
