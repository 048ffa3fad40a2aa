using System.Runtime.InteropServices;

namespace Veltro.Engine.UI;

/// <summary>
/// Everything the canvases draw this frame, back to front: canvases by sorting order, then hierarchy
/// order. Rebuilt only when something in the UI changed; <see cref="Version"/> says when it was.
/// </summary>
public sealed class UIDrawList
{
    private readonly List<UIDrawItem> _items = new();
    private UIVertex[] _vertices = new UIVertex[256];
    private int _vertexCount;

    /// <summary>Bumped on each rebuild, so a backend can keep its own buffers until it changes.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<UIDrawItem> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>All vertices, in screen pixels with the origin at the top-left.</summary>
    public ReadOnlySpan<UIVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<UIVertex> GetVertices(in UIDrawItem item) => _vertices.AsSpan(item.VertexStart, item.VertexCount);

    internal void Clear()
    {
        _items.Clear();
        _vertexCount = 0;
    }

    internal Span<UIVertex> Reserve(int count)
    {
        if (_vertexCount + count > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + count));
        var span = _vertices.AsSpan(_vertexCount, count);
        _vertexCount += count;
        return span;
    }

    internal int VertexCount => _vertexCount;

    internal void Add(in UIDrawItem item) => _items.Add(item);

    internal void Finish() => Version++;
}
