using Hollin.Common;
using R3;

namespace Quillon.Gui;

/// <summary>The screen manager and its full-screen fade.</summary>
public sealed class CGUI : Contract<CGUI>
{
    /// <summary>When true a fade-in also blocks input.</summary>
    public readonly ReactiveProperty<bool> IsFadeEffectBlocking = new();

    /// <summary>Fades the screen to black over Duration seconds, then calls OnComplete (if any).</summary>
    public readonly ReactiveCommand<(float Duration, Action? OnComplete)> DoFadeIn = new();

    /// <summary>Fades the overlay away over Duration seconds, then calls OnComplete (if any).</summary>
    public readonly ReactiveCommand<(float Duration, Action? OnComplete)> DoFadeOut = new();

    /// <summary>Empty until the screen manager has been enabled.</summary>
    public readonly ReactiveProperty<IGuiManager?> GuiManager = new();
}
