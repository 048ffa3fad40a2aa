using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Hollin.Common;

public static partial class Utils
{
    public const string SrcBlend = "_SrcBlend";
    public const string DstBlend = "_DstBlend";
    public const string ZWrite = "_ZWrite";

    /// <summary>
    /// Switches <paramref name="material"/> to <paramref name="mode"/>: how it blends and in which queue it draws
    /// (opaque in the shader's own, cutout at 2450, fade and transparent at 3000, after the solid surfaces). The
    /// blend factors and depth writing are kept as properties too (1 one, 0 zero, 5 source alpha, 10 one minus it).
    /// </summary>
    public static void ChangeRenderMode(Material material, BlendMode mode)
    {
        ArgumentNullException.ThrowIfNull(material);
        var (source, destination, depth, queue) = mode switch
        {
            BlendMode.Opaque => (1f, 0f, 1f, -1),
            BlendMode.Cutout => (1f, 0f, 1f, Material.CutoutQueue),
            BlendMode.Fade => (5f, 10f, 0f, Material.TransparentQueue),
            BlendMode.Transparent => (1f, 10f, 0f, Material.TransparentQueue),
            _ => (float.NaN, 0f, 0f, 0),
        };
        if (float.IsNaN(source))
            return;
        material.BlendMode = mode;
        material.RenderQueue = queue;
        material.SetFloat(SrcBlend, source);
        material.SetFloat(DstBlend, destination);
        material.SetFloat(ZWrite, depth);
    }

    /// <summary>Releases the material copies of <paramref name="node"/>'s renderers and of every renderer beneath it.</summary>
    public static void ClearMaterials(SceneNode node, bool isShared = false)
    {
        foreach (var renderer in node.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            ClearRendererMaterials(renderer, isShared);
    }

    public static void ClearSharedMaterials(SceneNode node) => ClearMaterials(node, isShared: true);

    /// <summary>
    /// Lets go of the renderer's own material copy, or with <paramref name="isShared"/> of its shared material when
    /// that is a copy (its name says "(Clone)" or "(Instance)"): the originals other renderers draw with stay.
    /// </summary>
    public static void ClearRendererMaterials(MeshRenderer renderer, bool isShared)
    {
        if (!isShared)
        {
            renderer.ReleaseMaterial();
            return;
        }
        if (renderer.SharedMaterial is { } shared && IsCloneOrInstance(shared))
            renderer.SharedMaterial = null;
    }

    /// <summary>Releases the node's material copies, shared and own, then destroys the node.</summary>
    public static void DestroyWithMaterials(SceneNode node)
    {
        ClearMaterials(node, isShared: true);
        ClearMaterials(node);
        node.Destroy();
    }

    private static bool IsCloneOrInstance(Material material) =>
        material.Name.Contains("(Clone)", StringComparison.Ordinal) || material.Name.Contains("(Instance)", StringComparison.Ordinal);
}
