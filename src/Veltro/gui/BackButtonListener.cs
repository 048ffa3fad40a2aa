using Veltro.Engine.Device;
using Veltro.Engine.Scene;

namespace Quillon.Gui;

/// <summary>Raises <see cref="OnBackButton"/> in the frame the back key (Escape) goes down.</summary>
public sealed class BackButtonListener : SceneComponent
{
    public event Action? OnBackButton;

    /// <summary>While true the back key is ignored.</summary>
    public bool DisableProcessing { get; set; }

    protected override void Update()
    {
        if (!DisableProcessing && Input.BackPressed)
            OnBackButton?.Invoke();
    }
}
