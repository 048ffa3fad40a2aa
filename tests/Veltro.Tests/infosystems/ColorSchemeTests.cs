/*
 * Checks how the colour scheme system hands materials to renderers through their
 * ColorSchemeMaterialInfo. Colored creates a renderer with such an info, and GameWithScheme
 * creates the game whose current scheme decides the material. The system needs the game registered
 * in App.Common, and frames must run before a result can be read.
 */
using Hollin.Common.InfoSystems;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Hosting;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Tests.InfoSystems;

public class ColorSchemeTests
{
    /// <summary>
    /// The scheme id is the index into this list: scheme 1 picks the second material, and scheme 7
    /// finds none.
    /// </summary>
    private static readonly Material[] Materials = [new Material(), new Material(), new Material()];

    private static MeshRenderer Colored(string name)
    {
        // Created inactive, so the info has its materials before it is enabled and registers.
        var node = new SceneNode(name, active: false);
        var renderer = node.AddComponent<MeshRenderer>();
        node.AddComponent<ColorSchemeMaterialInfo>().materials = Materials;
        node.SetActive(true);
        return renderer;
    }

    private static CGame GameWithScheme(int id)
    {
        var game = new CGame();
        game.CurrentColorScheme.Value = new ColorConfig.Scheme(id, null, Color.White);
        return game;
    }

    [Fact]
    public void InfosGetTheSchemeMaterialEvenWhenTheyRegisterBeforeTheGameExists()
    {
        using var host = new HeadlessHost();
        new SceneNode("Systems").AddComponent<SColorScheme>();
        var early = Colored("early");
        // Without a registered game there is no scheme to apply, so the renderer stays without a
        // material.
        host.RunFrames(2);
        Assert.Null(early.SharedMaterial);

        var game = GameWithScheme(1);
        // Disposed at the end of the test, which takes the game out of the shared App.Common
        // again.
        using var registration = App.Common.Register(game);
        host.RunFrames(2);
        var late = Colored("late");
        host.RunFrames(2);

        Assert.Same(Materials[1], early.SharedMaterial);
        Assert.Same(Materials[1], late.SharedMaterial);

        // A new scheme is for the infos of the next level, not for those already registered.
        game.CurrentColorScheme.Value = new ColorConfig.Scheme(2, null, Color.White);
        host.RunFrames(2);
        Assert.Same(Materials[1], early.SharedMaterial);
    }

    [Fact]
    public void ASchemeWithoutAMaterialIsReportedAndChangesNothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        using var registration = App.Common.Register(GameWithScheme(7));
        new SceneNode("Systems").AddComponent<SColorScheme>();

        var renderer = Colored("short");
        host.RunFrames(2);

        Assert.Null(renderer.SharedMaterial);
        Assert.Contains(log.Errors, e => e.Contains("none for colour scheme 7"));
    }
}
