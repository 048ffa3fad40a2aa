using System.Buffers;
using System.Numerics;

namespace Veltro.Engine.Rendering;

/// <summary>
/// Merges the meshes of static renderers into <see cref="StaticBatch"/>es: each triangle goes, moved
/// into world space, to the batch of its renderer's material and layer and of the ground cell
/// (<see cref="CellSize"/> metres square, on X and Z) its centre lies in. Small meshes thus share a draw
/// call with their neighbours, and a long road is cut into pieces a camera can cull. The shadow pass has
/// batches of its own: only the renderers that cast, whatever their material (a depth map has no colour).
/// </summary>
/// <remarks>
/// Two passes over the triangles: the first counts each batch's vertices and indices, the second fills
/// arrays of exactly that size, so a level's build makes no garbage beyond the finished meshes. One
/// vertex map per renderer serves every batch its triangles go to: a vertex shared by triangles of two
/// batches is copied into each.
/// </remarks>
public static class StaticBatcher
{
    public const float CellSize = 80f;

    private readonly record struct Key(Material? Material, int Layer, bool CastShadows, int CellX, int CellZ);

    private sealed class Batch(Key key)
    {
        public readonly Key Key = key;
        public int VertexCount;
        public int IndexCount;
        public Vector3[] Positions = [];
        public Vector3[] Normals = [];
        public Color[] Colors = [];
        public Vector2[] Uvs = [];
        public int[] Indices = [];
        public int Filled;
        public int IndicesFilled;

        public void Allocate()
        {
            Positions = new Vector3[VertexCount];
            Normals = new Vector3[VertexCount];
            Colors = new Color[VertexCount];
            Uvs = new Vector2[VertexCount];
            Indices = new int[IndexCount];
        }
    }

    /// <summary>
    /// The batches of <paramref name="renderers"/> (those without a mesh add nothing), in a stable order;
    /// with <paramref name="casters"/>, those of the shadow casters among them, one per layer and cell.
    /// </summary>
    public static List<StaticBatch> Build(IReadOnlyList<MeshRenderer> renderers, bool casters = false)
    {
        var batches = new Dictionary<Key, Batch>();
        var order = new List<Batch>();
        var largest = 0;
        for (var r = 0; r < renderers.Count; r++)
            largest = Math.Max(largest, renderers[r].Mesh?.VertexCount ?? 0);
        // Per source vertex: the batch it was last copied into (a stamp unique to renderer and batch) and where.
        var stamps = ArrayPool<int>.Shared.Rent(Math.Max(largest, 1));
        var slots = ArrayPool<int>.Shared.Rent(Math.Max(largest, 1));
        try
        {
            for (var pass = 0; pass < 2; pass++)
            {
                if (pass == 1)
                {
                    foreach (var batch in order)
                        batch.Allocate();
                }
                for (var r = 0; r < renderers.Count; r++)
                {
                    var renderer = renderers[r];
                    if (renderer.Mesh is not { TriangleCount: > 0 } mesh || (casters && !renderer.CastShadows))
                        continue;
                    Array.Fill(stamps, 0, 0, mesh.VertexCount);
                    Merge(renderer, mesh, batches, order, stamps, slots, fill: pass == 1, casters);
                }
            }
        }
        finally
        {
            ArrayPool<int>.Shared.Return(stamps);
            ArrayPool<int>.Shared.Return(slots);
        }
        var result = new List<StaticBatch>(order.Count);
        foreach (var batch in order)
        {
            var key = batch.Key;
            var merged = new Mesh($"Static {(casters ? "casters" : key.Material?.Name ?? "default")} {key.CellX},{key.CellZ}");
            merged.SetData(batch.Positions, batch.Indices, batch.Normals, batch.Colors, batch.Uvs);
            result.Add(new StaticBatch(merged, key.Material, key.Layer, key.CastShadows));
        }
        return result;
    }

    /// <summary>
    /// One renderer's triangles into their batches: counted on the first pass, copied on the second
    /// (<paramref name="fill"/>). <paramref name="stamps"/> arrive cleared for the mesh's vertices.
    /// </summary>
    private static void Merge(MeshRenderer renderer, Mesh mesh, Dictionary<Key, Batch> batches, List<Batch> order, int[] stamps, int[] slots, bool fill, bool casters)
    {
        var world = renderer.Transform.LocalToWorldMatrix;
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var material = casters ? null : renderer.DrawMaterial;
        var layer = renderer.Node.Layer;
        Batch? last = null;
        var lastKey = default(Key);
        var lastStamp = 0;
        var nextStamp = 1;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = Vector3.Transform(positions[indices[t]], world);
            var b = Vector3.Transform(positions[indices[t + 1]], world);
            var c = Vector3.Transform(positions[indices[t + 2]], world);
            var centre = (a + b + c) / 3f;
            var key = new Key(material, layer, casters, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            if (last is null || key != lastKey)
            {
                if (!batches.TryGetValue(key, out last))
                {
                    batches.Add(key, last = new Batch(key));
                    order.Add(last);
                }
                lastKey = key;
                // A fresh stamp each time the batch changes: vertices copied before into another batch are copied again here.
                lastStamp = nextStamp++;
            }
            for (var k = 0; k < 3; k++)
            {
                var source = indices[t + k];
                if (stamps[source] != lastStamp)
                {
                    stamps[source] = lastStamp;
                    if (fill)
                    {
                        var at = last.Filled++;
                        slots[source] = at;
                        last.Positions[at] = Vector3.Transform(positions[source], world);
                        var normal = Vector3.TransformNormal(mesh.Normals[source], normalMatrix);
                        last.Normals[at] = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
                        last.Colors[at] = mesh.Colors[source];
                        last.Uvs[at] = mesh.Uvs[source];
                    }
                    else
                    {
                        last.VertexCount++;
                    }
                }
                if (fill)
                    last.Indices[last.IndicesFilled++] = slots[source];
                else
                    last.IndexCount++;
            }
        }
    }
}
