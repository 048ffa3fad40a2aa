using System.Numerics;

namespace Veltro.Engine.Rendering;

/// <summary>
/// Collects flat-shaded faces (each face its own vertices and normal) and whole meshes into one
/// <see cref="Mesh"/>. Faces are given clockwise as seen from the side they face.
/// </summary>
public sealed class MeshBuilder
{
    private const float DegenerateArea = 1e-12f;

    private readonly List<Vector3> _positions;
    private readonly List<Vector3> _normals;
    private readonly List<Color> _colors;
    private readonly List<Vector2> _uvs;
    private readonly List<int> _indices;

    public MeshBuilder()
        : this(0)
    {
    }

    /// <summary>A builder with room for about <paramref name="quads"/> quads before it has to grow.</summary>
    public MeshBuilder(int quads)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(quads);
        _positions = new List<Vector3>(quads * 4);
        _normals = new List<Vector3>(quads * 4);
        _colors = new List<Color>(quads * 4);
        _uvs = new List<Vector2>(quads * 4);
        _indices = new List<int>(quads * 6);
    }

    /// <summary>Vertex colour of the faces added next.</summary>
    public Color Color { get; set; } = Color.White;

    public int VertexCount => _positions.Count;

    /// <summary>Adds a triangle a, b, c (clockwise from the front); a degenerate one is skipped.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() <= DegenerateArea)
            return;
        normal = Vector3.Normalize(normal);
        var first = _positions.Count;
        AddVertex(a, normal, new Vector2(0, 0));
        AddVertex(b, normal, new Vector2(0, 1));
        AddVertex(c, normal, new Vector2(1, 1));
        _indices.Add(first);
        _indices.Add(first + 1);
        _indices.Add(first + 2);
    }

    /// <summary>Adds a planar quad a, b, c, d (clockwise from the front) with one normal; collapsed corners are allowed (a pole).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var abc = Vector3.Cross(b - a, c - a);
        var acd = Vector3.Cross(c - a, d - a);
        var normal = abc + acd;
        if (normal.LengthSquared() <= DegenerateArea)
            return;
        normal = Vector3.Normalize(normal);
        var first = _positions.Count;
        AddVertex(a, normal, new Vector2(0, 0));
        AddVertex(b, normal, new Vector2(0, 1));
        AddVertex(c, normal, new Vector2(1, 1));
        AddVertex(d, normal, new Vector2(1, 0));
        if (abc.LengthSquared() > DegenerateArea)
        {
            _indices.Add(first);
            _indices.Add(first + 1);
            _indices.Add(first + 2);
        }
        if (acd.LengthSquared() > DegenerateArea)
        {
            _indices.Add(first);
            _indices.Add(first + 2);
            _indices.Add(first + 3);
        }
    }

    /// <summary>
    /// Adds a copy of <paramref name="mesh"/> moved by <paramref name="transform"/>, its vertex colours
    /// multiplied by <paramref name="tint"/> (none: kept as they are).
    /// </summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!Matrix4x4.Invert(transform, out var inverse))
            throw new ArgumentException($"Cannot merge mesh '{mesh.Name}': its transform flattens it (scale 0 on an axis).", nameof(transform));
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // A mirroring transform turns clockwise faces anticlockwise: swap two corners to keep them facing out.
        var mirrored = transform.GetDeterminant() < 0;
        var first = _positions.Count;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        for (var i = 0; i < positions.Length; i++)
        {
            var normal = Vector3.TransformNormal(normals[i], normalMatrix);
            _positions.Add(Vector3.Transform(positions[i], transform));
            _normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : normal);
            _colors.Add(tint is { } t ? colors[i] * t : colors[i]);
            _uvs.Add(uvs[i]);
        }
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            _indices.Add(first + indices[i]);
            _indices.Add(first + indices[mirrored ? i + 2 : i + 1]);
            _indices.Add(first + indices[mirrored ? i + 1 : i + 2]);
        }
    }

    /// <summary>A new mesh of everything added so far; the builder can go on collecting.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData(_positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _colors.ToArray(), _uvs.ToArray());
        return mesh;
    }

    private void AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(Color);
        _uvs.Add(uv);
    }
}
