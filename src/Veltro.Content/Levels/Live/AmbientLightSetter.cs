using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Live;

/// <summary>Sets the ambient colour of the level's light rig when the rig wakes.</summary>
public sealed class AmbientLightSetter : SceneComponent
{
    public Color Ambient { get; set; } = Color.Gray;

    protected override void OnEnable()
    {
        RenderSettings.AmbientMode = AmbientMode.Flat;
        RenderSettings.AmbientLight = Ambient;
    }
}
