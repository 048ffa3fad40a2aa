using Veltro.Engine.Scene;

namespace Veltro.Content.Screens.Focus;

/// <summary>Marks a screen's main button: Enter, Space or a pad's A press it when nothing else has the focus.</summary>
public sealed class MainButton : SceneComponent
{
}
