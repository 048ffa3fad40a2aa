using R3;

namespace Veltro.Engine.UI;

/// <summary>
/// Streams of the pointer events (down, up, click, enter, exit) on its node. It takes presses and clicks
/// like any handler; drags stay free for the widgets above (see <see cref="DragEventTrigger"/>).
/// </summary>
public sealed class PointerEventTrigger : Scene.SceneComponent,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private readonly Subject<PointerEventData> _down = new();
    private readonly Subject<PointerEventData> _up = new();
    private readonly Subject<PointerEventData> _click = new();
    private readonly Subject<PointerEventData> _enter = new();
    private readonly Subject<PointerEventData> _exit = new();

    public Observable<PointerEventData> PointerDown => _down;
    public Observable<PointerEventData> PointerUp => _up;
    public Observable<PointerEventData> PointerClick => _click;
    public Observable<PointerEventData> PointerEnter => _enter;
    public Observable<PointerEventData> PointerExit => _exit;

    public void OnPointerDown(PointerEventData eventData) => _down.OnNext(eventData);
    public void OnPointerUp(PointerEventData eventData) => _up.OnNext(eventData);
    public void OnPointerClick(PointerEventData eventData) => _click.OnNext(eventData);
    public void OnPointerEnter(PointerEventData eventData) => _enter.OnNext(eventData);
    public void OnPointerExit(PointerEventData eventData) => _exit.OnNext(eventData);

    protected override void OnDestroy()
    {
        foreach (var subject in (Subject<PointerEventData>[])[_down, _up, _click, _enter, _exit])
        {
            subject.OnCompleted();
            subject.Dispose();
        }
    }
}
