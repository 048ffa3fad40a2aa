using Veltro.Engine.Rendering;

namespace Quillon.Gui;

/// <summary>One entry of a <see cref="ColorsMap"/>.</summary>
public sealed class ColorData
{
    public string Id = "";
    public Color Color = Color.White;
}
