using R3;

namespace Veltro.Engine.UI;

/// <summary>
/// A widget that clicks: when a pointer goes down and up on it while it is interactable, it raises
/// <see cref="Clicked"/> and <see cref="OnClick"/> (in the input phase of that frame).
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    private readonly Subject<Unit> _clicks = new();

    public event Action? Clicked;

    /// <summary>Each click, as a stream; completes when the button is destroyed.</summary>
    public Observable<Unit> OnClick => _clicks;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        Press();
    }

    /// <summary>Raises the click as if it had been pressed; for keyboard shortcuts and subclasses.</summary>
    protected void Press()
    {
        Clicked?.Invoke();
        _clicks.OnNext(Unit.Default);
    }

    protected override void OnDestroy()
    {
        _clicks.OnCompleted();
        _clicks.Dispose();
    }
}
