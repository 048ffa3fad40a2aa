using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>One entry of a <see cref="SpritesMap"/>.</summary>
public sealed class SpriteData
{
    public string Id = "";
    public Sprite? Sprite;
}
