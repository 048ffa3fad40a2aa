using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// An entry of the screen stack: knows its display mode, can be hidden without being closed, and
/// answers the back key. Dialogs draw in a canvas of their own.
/// </summary>
public abstract class GuiControllerBase : UICanvasGroupBase, IDisposable
{
    /// <summary>Where a hidden controller without a canvas of its own is moved to (off screen).</summary>
    public static readonly Vector2 HiddenPosition = new(5000, 0);

    /// <summary>The extra vertex channels a dialog's own canvas asks for (three texture-coordinate channels).</summary>
    public const int DialogShaderChannels = 7;

    private static readonly Action Nothing = static () => { };
    private static readonly Action<bool> NothingWithFlag = static _ => { };

    private Action _onOpen = Nothing;
    private Action _onClose = Nothing;
    private Action<bool> _hiddenStateChanged = NothingWithFlag;
    private bool _interactableBeforeHide;

    /// <summary>When set, closing only deactivates the node instead of returning it to the GUI pool (designer-set).</summary>
    public bool DontDestroyWhenClose;

    /// <summary>The controller's own canvas: designer-set, or made by <see cref="Setup"/> for dialogs.</summary>
    public Canvas? OwnCanvas;

    public DisplayMode DisplayMode { get; private set; }

    public bool IsHidden { get; private set; }

    /// <summary>Raised with the new hidden state after <see cref="Hide"/>; null sets the no-op. Never null.</summary>
    [AllowNull]
    public Action<bool> HiddenStateChanged
    {
        get => _hiddenStateChanged;
        set => _hiddenStateChanged = value ?? NothingWithFlag;
    }

    /// <summary>Called when the open transition ends; null sets the no-op. Never null.</summary>
    [AllowNull]
    public Action OnOpen
    {
        get => _onOpen;
        set => _onOpen = value ?? Nothing;
    }

    /// <summary>Called when the close transition ends; the screen manager replaces it to despawn the controller. Null sets the no-op; never null.</summary>
    [AllowNull]
    public Action OnClose
    {
        get => _onClose;
        set => _onClose = value ?? Nothing;
    }

    /// <summary>Stores the mode; a dialog takes its node's canvas or gets one.</summary>
    public virtual void Setup(DisplayMode displayMode)
    {
        DisplayMode = displayMode;
        if (!InOwnCanvas())
            return;
        OwnCanvas ??= GetComponent<Canvas>();
        if (OwnCanvas is null)
        {
            OwnCanvas = AddComponent<Canvas>();
            OwnCanvas.AdditionalShaderChannels = DialogShaderChannels;
        }
    }

    public virtual void Dispose()
    {
    }

    public virtual void AnimateOpen() => OnOpen();

    public virtual void AnimateClose() => OnClose();

    /// <summary>
    /// Hides or shows without closing: the canvas is switched off, or the rectangle moved off screen. A hidden
    /// controller takes no presses (off screen is still under the pointer in a wide window).
    /// </summary>
    public virtual void Hide(bool hidden)
    {
        if (hidden && !IsHidden)
        {
            _interactableBeforeHide = CanvasGroup.Interactable;
            CanvasGroup.Interactable = false;
        }
        else if (!hidden && IsHidden)
        {
            CanvasGroup.Interactable = _interactableBeforeHide;
        }
        IsHidden = hidden;
        if (OwnCanvas is null)
        {
            if (ThisRectTransform is { } rect)
                rect.AnchoredPosition = hidden ? HiddenPosition : Vector2.Zero;
        }
        else
        {
            OwnCanvas.Enabled = !hidden;
        }
        OnHide(hidden);
        HiddenStateChanged(hidden);
    }

    protected virtual void OnHide(bool hidden)
    {
    }

    /// <summary>True when this controller used the back key press; the plain base takes it without acting.</summary>
    public virtual bool OnAndroidBackButton() => true;

    /// <summary>Dialogs draw in a canvas of their own.</summary>
    public virtual bool InOwnCanvas() => DisplayMode.IsDialog();

    public abstract void Close();
}
