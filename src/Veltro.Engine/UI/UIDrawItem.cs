using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// One graphic to draw: a slice of <see cref="UIDrawList.Vertices"/> (screen pixels, final colours with
/// tint and canvas-group alpha already applied), its texture (sprite, or the font atlas for text, or
/// none = white), material and optional clip rectangle in screen pixels.
/// </summary>
public readonly record struct UIDrawItem(
    Canvas Canvas,
    Graphic Graphic,
    int VertexStart,
    int VertexCount,
    Sprite? Sprite,
    Font? Font,
    int FontSize,
    bool Bold,
    Material Material,
    float GroupAlpha,
    Rect? ClipRect,
    int SortingOrder);
