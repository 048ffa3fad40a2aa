/*
 * Checks three visual components: an outline that adds offset copies to a graphic's mesh, a sprite
 * effect that swaps in a grey material, and a particle node that destroys itself. The outline is
 * judged by comparing vertices with and without it, the other two by ticking a host and looking at
 * the material or node afterwards.
 */
using System.Numerics;
using Quillon.Utils;
using Veltro.Engine.Hosting;
using Veltro.Engine.Particles;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;
using Veltro.Tests.Utils.Fixtures;

namespace Veltro.Tests.Utils;

public class GraphicEffectsTests
{
    [Fact]
    public void OutlineDrawsEightOffsetCopiesBeneathTheGlintedGraphic()
    {
        using var host = new HeadlessHost();
        var image = UiNodes.Image(UiNodes.Canvas(), "Label", Vector2.Zero, new Vector2(10, 10));
        image.Color = new Color(1, 1, 1, 0.5f);
        var outline = image.Node.AddComponent<CustomOutline>();
        outline.EffectColor = new Color(0, 0, 0, 1);
        outline.m_size = 2f;
        outline.glintEffect = true;
        outline.glintVertex = 0;
        outline.glintWidth = 1;
        outline.glintColor = Color.Red;
        outline.Apply();

        var original = new List<UIVertex>();
        // Switched off for a moment to get the plain mesh as a reference, copied to a list of its
        // own so that the next GetMesh can't alter it.
        outline.Enabled = false;
        original.AddRange(image.GetMesh().Vertices);
        outline.Enabled = true;
        var vertices = image.GetMesh().Vertices;

        // Eight copies and the graphic itself, six vertices each, make 54. The copies come first
        // so that they are drawn beneath, which puts the graphic's own vertices at 48.
        Assert.Equal(6 * 9, vertices.Count);
        // Diagonal copies move by the size of 2 on both axes, straight ones by 1.5 times that, 3,
        // on one axis.
        var offsets = new[] { new Vector2(2, 2), new(2, -2), new(-2, 2), new(-2, -2), new(0, 3), new(3, 0), new(-3, 0), new(0, -3) };
        for (var copy = 0; copy < 8; copy++)
        {
            Assert.Equal(original[0].Position + offsets[copy], vertices[copy * 6].Position);
            Assert.Equal(Color.Black, vertices[copy * 6].Color);
        }
        // Glint on vertices 5, 0 and 1 of the quad; the shadow of a glinted vertex takes the glint's alpha.
        var own = vertices.Skip(48).Select(v => v.Color).ToArray();
        Assert.Equal(new[] { Color.Red, Color.Red, image.Color, image.Color, image.Color, Color.Red }, own);
        Assert.Equal(1f, vertices[0].Color.A);
        // Vertex 2 has no glint, so its shadow takes the image's alpha: 1 times 0.5.
        Assert.Equal(0.5f, vertices[2].Color.A);
    }

    [Fact]
    public void SaturatedSpriteGivesItsImageAnOwnFullyGreyMaterial()
    {
        using var host = new HeadlessHost();
        var shared = UIMaterials.CreateDesaturate(0f);
        var image = UiNodes.Image(UiNodes.Canvas(), "Icon");
        var other = UiNodes.Image(UiNodes.Canvas(), "Other");
        image.Material = shared;
        // Both images share one material, so greying it in place would also turn the other image
        // grey.
        other.Material = shared;
        var plain = UiNodes.Image(UiNodes.Canvas(), "Plain");
        var saturated = image.Node.AddComponent<SaturatedSprite>();
        saturated.saturatedImage = image;
        plain.Node.AddComponent<SaturatedSprite>().saturatedImage = plain;

        host.Tick();

        Assert.NotSame(shared, image.Material);
        Assert.Equal(1f, UIMaterials.Desaturation(image.Material));
        Assert.Equal(0f, UIMaterials.Desaturation(other.Material));
        // An image without a desaturating material is given one, not just a copy of what it had.
        Assert.Equal(UIMaterials.DesaturateShader, plain.Material.ShaderName);
        Assert.Equal(1f, UIMaterials.Desaturation(plain.Material));

        // Removing the effect must hand back the very same shared material, not an equal one.
        saturated.Destroy();
        host.Tick();
        Assert.Same(shared, image.Material);
    }

    [Fact]
    public void ParticleNodeDestroysItselfOnceItsSystemHasPlayedOut()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var node = new SceneNode("Hit effect");
        var particles = node.AddComponent<ParticleSystem>();
        particles.Loop = false;
        particles.Duration = 0.3f;
        particles.StartLifetime = 0.2f;
        node.AddComponent<DestroyAfterPlay>();

        // Emission of 0.3 s plus a lifetime of 0.2 s makes about five frames of 0.1 s, so after
        // three the node must still be there.
        host.RunFrames(3);
        Assert.False(node.IsDestroyed);
        host.TickUntil(() => node.IsDestroyed, "the played-out effect is destroyed", 20);
    }
}
