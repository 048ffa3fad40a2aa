using System.Numerics;
using Veltro.Engine.Rendering;

namespace Veltro.Engine.UI;

/// <summary>
/// One vertex of a UI mesh. In a graphic's own mesh the position is in its local canvas units (Y up,
/// origin at the pivot); in the draw list it is in screen pixels (origin top-left, Y down).
/// UV (0,0) is the texture's top-left corner.
/// </summary>
public struct UIVertex
{
    public Vector2 Position;
    public Color Color;
    public Vector2 Uv;

    public UIVertex(Vector2 position, Color color, Vector2 uv)
    {
        Position = position;
        Color = color;
        Uv = uv;
    }
}
