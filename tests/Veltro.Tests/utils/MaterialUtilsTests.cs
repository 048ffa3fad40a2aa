/*
 * Checks two material helpers: one that switches a material between render modes, and one that
 * destroys a node tree together with the material copies its renderers hold. The mode tests need
 * only a material, while the destruction test needs a running host and a tick before its checks.
 */
using Hollin.Common;
using Veltro.Engine.Hosting;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Tests.Utils;

public sealed class MaterialUtilsTests
{
    [Theory]
    [InlineData(BlendMode.Opaque, 1, 0, 1, Material.OpaqueQueue, false)]
    [InlineData(BlendMode.Cutout, 1, 0, 1, Material.CutoutQueue, false)]
    [InlineData(BlendMode.Fade, 5, 10, 0, Material.TransparentQueue, true)]
    [InlineData(BlendMode.Transparent, 1, 10, 0, Material.TransparentQueue, true)]
    public void ChangeRenderModeSetsTheBlendTheDepthWritingAndTheQueue(BlendMode mode, float source, float destination, float depth, int queue, bool seeThrough)
    {
        var material = new Material("Glass");
        // Starting from Fade makes the opaque and cutout rows show that see-through settings are
        // overwritten, not merely absent.
        Hollin.Common.Utils.ChangeRenderMode(material, BlendMode.Fade);

        Hollin.Common.Utils.ChangeRenderMode(material, mode);

        Assert.Equal((mode, queue, seeThrough), (material.BlendMode, material.RenderQueue, material.IsSeeThrough));
        Assert.Equal((source, destination, depth), (material.GetFloat(Hollin.Common.Utils.SrcBlend), material.GetFloat(Hollin.Common.Utils.DstBlend), material.GetFloat(Hollin.Common.Utils.ZWrite)));
    }

    [Fact]
    public void AnUnknownModeChangesNothing()
    {
        var material = new Material("Glass");
        // The value 7 matches no handled mode, so not even the blend property is created.
        Hollin.Common.Utils.ChangeRenderMode(material, (BlendMode)7);
        Assert.Equal((BlendMode.Opaque, false), (material.BlendMode, material.HasProperty(Hollin.Common.Utils.SrcBlend)));
    }

    [Fact]
    public void DestroyingWithMaterialsReleasesTheCopiesBeneathAndLeavesTheOriginalsToOthers()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Paint");
        var root = new SceneNode("Ghost");
        var copied = new SceneNode("Body", root).AddComponent<MeshRenderer>();
        // Here the copy sits in the shared slot itself, so the slot must end up empty.
        copied.SharedMaterial = new Material(shared) { Name = "Paint (Clone)" };
        var own = new SceneNode("Wheel", new SceneNode("Axle", root)).AddComponent<MeshRenderer>();
        own.SharedMaterial = shared;
        // Reading Material gives this renderer its own instance, so the colour change leaves the
        // shared paint alone. The wheel lies two levels down, which makes the helper search the
        // whole tree.
        own.Material.Color = Color.White.WithAlpha(0.5f);
        var other = new SceneNode("Bus").AddComponent<MeshRenderer>();
        other.SharedMaterial = shared;

        Hollin.Common.Utils.DestroyWithMaterials(root);
        host.Tick();

        Assert.True(root.IsDestroyed);
        Assert.Null(copied.SharedMaterial);
        // The instance is released and the renderer falls back to the shared material, which the
        // bus outside the tree still uses.
        Assert.False(own.HasInstanceMaterial);
        Assert.Same(shared, own.SharedMaterial);
        Assert.Same(shared, other.SharedMaterial);
    }
}
