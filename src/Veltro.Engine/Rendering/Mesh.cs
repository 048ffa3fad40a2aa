using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Rendering;

/// <summary>
/// Triangle mesh data on the CPU: positions, normals, colours and uvs per vertex, three indices per
/// triangle, wound clockwise seen from the front (so cross(b − a, c − a) points out of the surface).
/// The backend uploads it and uploads again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private Vector2[] _uvs = [];
    private int[] _indices = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped by every change of the data; the backend compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Box around the positions, in the mesh's own space (metres).</summary>
    public Bounds Bounds { get; private set; }

    public int VertexCount => _positions.Length;
    public int TriangleCount => _indices.Length / 3;

    public ReadOnlySpan<Vector3> Positions => _positions;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<Color> Colors => _colors;
    public ReadOnlySpan<Vector2> Uvs => _uvs;
    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>
    /// Replaces all the data at once. Normals, colours and uvs must have one entry per position (or be
    /// empty: normals are then computed per face, colours default to white, uvs to zero); indices come in
    /// threes and each names a vertex.
    /// </summary>
    public void SetData(Vector3[] positions, int[] indices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        var n = positions.Length;
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices do not make whole triangles; give three per triangle.", nameof(indices));
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)n)
                throw new ArgumentException($"Mesh '{Name}': index {indices[i]} at {i} names no vertex (the mesh has {n}).", nameof(indices));
        }
        CheckLength(normals, n, nameof(normals));
        CheckLength(colors, n, nameof(colors));
        CheckLength(uvs, n, nameof(uvs));

        _positions = positions;
        _indices = indices;
        _normals = normals is { Length: > 0 } ? normals : FaceNormals(positions, indices);
        _colors = colors is { Length: > 0 } ? colors : Filled(n, Color.White);
        _uvs = uvs is { Length: > 0 } ? uvs : new Vector2[n];
        RecalculateBounds();
        Version++;
    }

    /// <summary>Sets every vertex colour (for tinting a whole procedural mesh).</summary>
    public void SetColor(Color color)
    {
        Array.Fill(_colors, color);
        Version++;
    }

    private void RecalculateBounds()
    {
        if (_positions.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = _positions[0];
        var max = _positions[0];
        for (var i = 1; i < _positions.Length; i++)
        {
            min = Vector3.Min(min, _positions[i]);
            max = Vector3.Max(max, _positions[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    private void CheckLength<T>(T[]? values, int count, string parameter)
    {
        if (values is { Length: > 0 } && values.Length != count)
            throw new ArgumentException($"Mesh '{Name}': {values.Length} {parameter} for {count} positions; give one per position or none.", parameter);
    }

    private static T[] Filled<T>(int count, T value)
    {
        var array = new T[count];
        Array.Fill(array, value);
        return array;
    }

    /// <summary>Each vertex takes the normal of (the last) triangle that uses it: flat shading when vertices are not shared.</summary>
    private static Vector3[] FaceNormals(Vector3[] positions, int[] indices)
    {
        var normals = new Vector3[positions.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var normal = Vector3.Cross(positions[indices[i + 1]] - a, positions[indices[i + 2]] - a);
            if (normal.LengthSquared() > 0)
                normal = Vector3.Normalize(normal);
            normals[indices[i]] = normals[indices[i + 1]] = normals[indices[i + 2]] = normal;
        }
        return normals;
    }
}
