using System.Numerics;

namespace Veltro.Engine.Rendering;

/// <summary>
/// Merges the meshes of static renderers into <see cref="StaticBatch"/>es: each triangle goes, moved
/// into world space, to the batch of its renderer's material, layer and shadow casting and of the
/// ground cell (<see cref="CellSize"/> metres square, on X and Z) its centre lies in. Small meshes
/// thus share a draw call with their neighbours, and a long road is cut into pieces a camera can cull.
/// </summary>
public static class StaticBatcher
{
    public const float CellSize = 40f;

    private readonly record struct Key(Material? Material, int Layer, bool CastShadows, int CellX, int CellZ);

    private sealed class Builder
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Color> Colors = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<int> Indices = new();
    }

    /// <summary>The batches of <paramref name="renderers"/> (those without a mesh add nothing), in a stable order.</summary>
    public static List<StaticBatch> Build(IEnumerable<MeshRenderer> renderers)
    {
        var builders = new Dictionary<Key, Builder>();
        var order = new List<Key>();
        var remap = new Dictionary<Key, int[]>();
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { TriangleCount: > 0 } mesh)
                continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            var positions = mesh.Positions;
            var indices = mesh.Indices;
            remap.Clear();
            for (var t = 0; t < indices.Length; t += 3)
            {
                var a = Vector3.Transform(positions[indices[t]], world);
                var b = Vector3.Transform(positions[indices[t + 1]], world);
                var c = Vector3.Transform(positions[indices[t + 2]], world);
                var centre = (a + b + c) / 3f;
                var key = new Key(renderer.DrawMaterial, renderer.Node.Layer, renderer.CastShadows,
                    (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
                if (!builders.TryGetValue(key, out var builder))
                {
                    builders.Add(key, builder = new Builder());
                    order.Add(key);
                }
                if (!remap.TryGetValue(key, out var map))
                {
                    remap.Add(key, map = new int[mesh.VertexCount]);
                    Array.Fill(map, -1);
                }
                for (var k = 0; k < 3; k++)
                {
                    var source = indices[t + k];
                    if (map[source] < 0)
                    {
                        map[source] = builder.Positions.Count;
                        builder.Positions.Add(Vector3.Transform(positions[source], world));
                        var normal = Vector3.TransformNormal(mesh.Normals[source], normalMatrix);
                        builder.Normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
                        builder.Colors.Add(mesh.Colors[source]);
                        builder.Uvs.Add(mesh.Uvs[source]);
                    }
                    builder.Indices.Add(map[source]);
                }
            }
        }
        var batches = new List<StaticBatch>(order.Count);
        foreach (var key in order)
        {
            var builder = builders[key];
            var merged = new Mesh($"Static {key.Material?.Name ?? "default"} {key.CellX},{key.CellZ}");
            merged.SetData(builder.Positions.ToArray(), builder.Indices.ToArray(), builder.Normals.ToArray(), builder.Colors.ToArray(), builder.Uvs.ToArray());
            batches.Add(new StaticBatch(merged, key.Material, key.Layer, key.CastShadows));
        }
        return batches;
    }
}
