using Veltro.Engine.Logging;
using static Raylib_cs.Raylib;
using EngineMesh = Veltro.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Veltro.Engine.Raylib;

/// <summary>
/// The GPU copies of the engine's meshes: uploaded on first draw, uploaded again when a mesh's version
/// changes, and freed after a while unused so meshes of unloaded levels do not pile up.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private const int FramesBeforeEviction = 600;
    private const int IndexLimit = ushort.MaxValue + 1;

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _evicted = new();
    private long _frame;

    private sealed class Entry
    {
        public GpuMesh Mesh;
        public int Version;
        public long LastUsed;
    }

    /// <summary>The uploaded copy of <paramref name="mesh"/>, current with its data; false for an empty mesh.</summary>
    public bool TryGet(EngineMesh mesh, out GpuMesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = mesh.Version - 1 };
            _entries.Add(mesh, entry);
        }
        if (entry.Version != mesh.Version)
        {
            if (entry.Mesh.VaoId != 0)
                UnloadMesh(entry.Mesh);
            entry.Mesh = mesh.TriangleCount > 0 ? Upload(mesh) : default;
            entry.Version = mesh.Version;
        }
        entry.LastUsed = _frame;
        gpu = entry.Mesh;
        return gpu.VaoId != 0;
    }

    /// <summary>Frees the uploaded copy of <paramref name="mesh"/> at once, if there is one.</summary>
    public void Release(EngineMesh mesh)
    {
        if (_entries.Remove(mesh, out var entry) && entry.Mesh.VaoId != 0)
            UnloadMesh(entry.Mesh);
    }

    /// <summary>Called once per frame: frees meshes not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
            return;
        foreach (var (mesh, entry) in _entries)
        {
            if (_frame - entry.LastUsed > FramesBeforeEviction)
                _evicted.Add(mesh);
        }
        foreach (var mesh in _evicted)
        {
            if (_entries.Remove(mesh, out var entry) && entry.Mesh.VaoId != 0)
                UnloadMesh(entry.Mesh);
        }
        _evicted.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Mesh.VaoId != 0)
                UnloadMesh(entry.Mesh);
        }
        _entries.Clear();
    }

    private static GpuMesh Upload(EngineMesh source)
    {
        // 16-bit indices reach 65536 vertices; bigger meshes are sent unindexed.
        var indexed = source.VertexCount <= IndexLimit;
        var indices = source.Indices;
        var count = indexed ? source.VertexCount : indices.Length;
        var mesh = new GpuMesh(count, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        var positions = mesh.VerticesAs<System.Numerics.Vector3>();
        var normals = mesh.NormalsAs<System.Numerics.Vector3>();
        var uvs = mesh.TexCoordsAs<System.Numerics.Vector2>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        for (var i = 0; i < count; i++)
        {
            var v = indexed ? i : indices[i];
            positions[i] = source.Positions[v];
            normals[i] = source.Normals[v];
            uvs[i] = source.Uvs[v];
            colors[i] = Colors.ToBytes(source.Colors[v]);
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var target = mesh.IndicesAs<ushort>();
            for (var i = 0; i < indices.Length; i++)
                target[i] = (ushort)indices[i];
        }
        UploadMesh(ref mesh, false);
        if (mesh.VaoId == 0)
        {
            EngineLog.Warning($"Mesh '{source.Name}' could not be uploaded to the GPU; it is not drawn.");
            return mesh;
        }
        FreeVertexCopies(ref mesh);
        return mesh;
    }

    /// <summary>
    /// The GPU holds the vertices now; the window library's own copies would only double the memory. The
    /// indices stay: drawing reads from them whether the mesh is indexed.
    /// </summary>
    private static void FreeVertexCopies(ref GpuMesh mesh)
    {
        MemFree(mesh.Vertices);
        MemFree(mesh.Normals);
        MemFree(mesh.TexCoords);
        MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }
}
