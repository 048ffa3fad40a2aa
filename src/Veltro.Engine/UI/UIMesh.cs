using System.Numerics;
using Veltro.Engine.Rendering;

namespace Veltro.Engine.UI;

/// <summary>
/// A graphic's vertex stream: a triangle list, six vertices per quad (two triangles, counter-clockwise
/// as seen on screen). Mesh modifiers on the graphic's node may rewrite it before drawing.
/// </summary>
public sealed class UIMesh
{
    private readonly List<UIVertex> _vertices = new();

    public List<UIVertex> Vertices => _vertices;

    public int Count => _vertices.Count;

    public void Clear() => _vertices.Clear();

    /// <summary>Makes room for <paramref name="quads"/> more quads, so that adding them grows the vertices at most once.</summary>
    public void ReserveQuads(int quads) => _vertices.EnsureCapacity(_vertices.Count + quads * 6);

    /// <summary>Adds a quad from its corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void AddQuad(in UIVertex bottomLeft, in UIVertex topLeft, in UIVertex topRight, in UIVertex bottomRight)
    {
        _vertices.Add(bottomLeft);
        _vertices.Add(topRight);
        _vertices.Add(topLeft);
        _vertices.Add(bottomLeft);
        _vertices.Add(bottomRight);
        _vertices.Add(topRight);
    }

    /// <summary>Adds an axis-aligned quad; <paramref name="uvMin"/> is the UV at the bottom-left corner.</summary>
    public void AddRect(Vector2 min, Vector2 max, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        AddQuad(
            new UIVertex(min, color, uvMin),
            new UIVertex(new Vector2(min.X, max.Y), color, new Vector2(uvMin.X, uvMax.Y)),
            new UIVertex(max, color, uvMax),
            new UIVertex(new Vector2(max.X, min.Y), color, new Vector2(uvMax.X, uvMin.Y)));
    }

    /// <summary>Adds one triangle as given.</summary>
    public void AddTriangle(in UIVertex a, in UIVertex b, in UIVertex c)
    {
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
    }
}
