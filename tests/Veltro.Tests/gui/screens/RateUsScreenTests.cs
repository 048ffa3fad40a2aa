/*
 * Checks the rate-us dialog: its rate button builds a store address from a template and the
 * application identifier and opens it only if it is a well-formed https address, and its back
 * button just closes. Addresses go to a list in place of a browser, and ScreenScene records the
 * sounds.
 */
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Device;

namespace Veltro.Tests.Gui.Screens;

public sealed class RateUsScreenTests
{
    /// <summary>
    /// A null result means nothing is opened. The identifier is escaped, so "a b&amp;c=d" cannot
    /// add query parameters of its own, and the row ending in "}}" fails because its braces do not
    /// form a valid format string.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app/{0}", "veltro.test", "https://store.example/app/veltro.test")]
    [InlineData("https://store.example/details?id={0}", "a b&c=d", "https://store.example/details?id=a%20b%26c%3Dd")]
    [InlineData("http://store.example/app/{0}", "veltro.test", null)]
    [InlineData("javascript:alert('{0}')", "veltro.test", null)]
    [InlineData("file:///etc/{0}", "veltro.test", null)]
    [InlineData("https://store.example/{0}}", "veltro.test", null)]
    [InlineData("", "veltro.test", null)]
    public void RateOpensOnlyAnHttpsStorePageForTheApplicationAndCloses(string address, string identifier, string? opened)
    {
        using var scene = new ScreenScene();
        using var log = new LogCapture();
        var launched = new List<string>();
        var application = scene.Host.Loop.Module<ApplicationState>();
        application.UrlLauncher = launched.Add;
        application.Identifier = identifier;
        PanelTemplates.RegisterRateUs(address);
        var screen = scene.Manager.Show<RateUsScreen>(DisplayMode.DialogHideScreen)!;
        scene.Host.Tick();

        scene.Click(screen.rateUsButton!);

        Assert.Equal(opened is null ? [] : [opened], launched);
        // An error is logged exactly when no address is opened.
        Assert.Equal(opened is null, log.Errors.Any());
        Assert.Equal([SoundType.ButtonClick], scene.Sounds);
        Assert.DoesNotContain(screen, scene.Gui.Stack);
    }

    [Fact]
    public void BackClosesWithoutOpeningAnything()
    {
        using var scene = new ScreenScene();
        var launched = new List<string>();
        scene.Host.Loop.Module<ApplicationState>().UrlLauncher = launched.Add;
        // The address is a valid one, so the empty list below is due to the back button and not to
        // a refused address.
        PanelTemplates.RegisterRateUs("https://store.example/app/{0}");
        var screen = scene.Manager.Show<RateUsScreen>(DisplayMode.DialogHideScreen)!;
        scene.Host.Tick();

        scene.Click(screen.backButton!);

        Assert.Empty(launched);
        Assert.Equal([SoundType.ButtonClick], scene.Sounds);
        Assert.DoesNotContain(screen, scene.Gui.Stack);
    }
}
