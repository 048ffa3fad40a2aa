using System.Numerics;
using System.Runtime.CompilerServices;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using EngineMesh = Veltro.Engine.Rendering.Mesh;

namespace Veltro.Engine.Raylib;

/// <summary>
/// The draws one view takes: the static batches and the other renderers whose boxes it can see, opaque
/// ones nearest first (hidden pixels then fail the depth test before they are shaded) and by material, the
/// copies of one mesh and material side by side, transparent ones farthest first. Its storage is kept from frame to frame.
/// </summary>
internal sealed class DrawQueue
{
    public struct Draw
    {
        public EngineMesh Mesh;
        public Rendering.Material? Material;
        public Matrix4x4 Model;
        public float Distance;
        public int MaterialOrder;
    }

    // Cached delegates: sorting a span with them allocates nothing.
    private static readonly Comparison<Draw> NearestFirst = static (a, b) =>
    {
        var byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.MaterialOrder.CompareTo(b.MaterialOrder);
    };

    private static readonly Comparison<Draw> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    private Draw[] _opaque = new Draw[256];
    private float _reachSquared;
    private Draw[] _transparent = new Draw[64];

    public int OpaqueCount { get; private set; }

    public int TransparentCount { get; private set; }

    public ReadOnlySpan<Draw> Opaque => _opaque.AsSpan(0, OpaqueCount);

    public ReadOnlySpan<Draw> Transparent => _transparent.AsSpan(0, TransparentCount);

    /// <summary>
    /// Fills the queue for a view from <paramref name="eye"/> through <paramref name="frustum"/> on the
    /// layers of <paramref name="layerMask"/>, no farther than <paramref name="reach"/> metres;
    /// <paramref name="castersOnly"/> keeps only shadow casters.
    /// </summary>
    public void Fill(RenderRegistry registry, IReadOnlyList<StaticBatch> batches, in Frustum frustum, Vector3 eye, float reach, int layerMask, bool castersOnly)
    {
        _reachSquared = reach * reach;
        OpaqueCount = TransparentCount = 0;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if ((layerMask & (1 << batch.Layer)) == 0 || (castersOnly && !batch.CastShadows))
                continue;
            var bounds = batch.Bounds;
            if (frustum.Intersects(bounds))
                Add(batch.Mesh, batch.Material, Matrix4x4.Identity, bounds, eye);
        }
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.IsStatic || renderer.Mesh is not { TriangleCount: > 0 } mesh || (layerMask & (1 << renderer.Node.Layer)) == 0)
                continue;
            if (castersOnly && !renderer.CastShadows)
                continue;
            var model = renderer.Transform.LocalToWorldMatrix;
            var bounds = mesh.Bounds.Transform(model);
            if (frustum.Intersects(bounds))
                Add(mesh, renderer.DrawMaterial, model, bounds, eye);
        }
        _opaque.AsSpan(0, OpaqueCount).Sort(NearestFirst);
        GatherCopies();
        _transparent.AsSpan(0, TransparentCount).Sort(FarthestFirst);
    }

    /// <summary>How many draws from <paramref name="start"/> on draw the same mesh with the same material: one instanced draw can take them.</summary>
    public static int RunLength(ReadOnlySpan<Draw> draws, int start)
    {
        var end = start + 1;
        while (end < draws.Length && SameMeshAndMaterial(draws[end], draws[start]))
            end++;
        return end - start;
    }

    /// <summary>
    /// Moves the opaque draws of one mesh and material (cones, crates, barriers, passengers) up to the nearest
    /// of them, so that they lie side by side for one instanced draw; the rest keep their nearest-first order.
    /// </summary>
    private void GatherCopies()
    {
        for (var i = 0; i < OpaqueCount;)
        {
            var end = i + 1;
            for (var j = end; j < OpaqueCount; j++)
            {
                if (!SameMeshAndMaterial(_opaque[j], _opaque[i]))
                    continue;
                if (j != end)
                {
                    var copy = _opaque[j];
                    Array.Copy(_opaque, end, _opaque, end + 1, j - end);
                    _opaque[end] = copy;
                }
                end++;
            }
            i = end;
        }
    }

    private static bool SameMeshAndMaterial(in Draw a, in Draw b) => ReferenceEquals(a.Mesh, b.Mesh) && ReferenceEquals(a.Material, b.Material);

    private void Add(EngineMesh mesh, Rendering.Material? material, Matrix4x4 model, in Bounds bounds, Vector3 eye)
    {
        // Distance to the box, not its centre: a long merged road piece starts right under the camera.
        var outside = Vector3.Max(Vector3.Abs(eye - bounds.Center) - bounds.Extents, Vector3.Zero);
        var distance = outside.LengthSquared();
        if (distance > _reachSquared)
            return;
        var draw = new Draw
        {
            Mesh = mesh, Material = material, Model = model, Distance = distance,
            MaterialOrder = material is null ? 0 : RuntimeHelpers.GetHashCode(material),
        };
        if (material is { IsSeeThrough: true })
            Append(ref _transparent, TransparentCount++, draw);
        else
            Append(ref _opaque, OpaqueCount++, draw);
    }

    private static void Append(ref Draw[] array, int index, in Draw draw)
    {
        if (index == array.Length)
            Array.Resize(ref array, array.Length * 2);
        array[index] = draw;
    }
}
