using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Testing;

namespace Veltro.Engine.Tests.Device;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://example.org/app?id=veltro", "https://example.org/app?id=veltro")]
    [InlineData("HTTPS://Example.org/a b", "https://example.org/a%20b")]
    public void HttpsAddressesAreHandedToTheLauncher(string url, string launched)
    {
        using var host = new HeadlessHost();
        var opened = new List<string>();
        host.Loop.Module<ApplicationState>().UrlLauncher = opened.Add;

        Assert.True(Application.OpenUrl(url));
        Assert.Equal([launched], opened);
    }

    [Theory]
    [InlineData("http://example.org/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.org")]
    [InlineData("https:///no-host")]
    [InlineData("")]
    [InlineData(null)]
    public void EverythingElseIsRefusedWithALoggedError(string? url)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var opened = new List<string>();
        host.Loop.Module<ApplicationState>().UrlLauncher = opened.Add;

        Assert.False(Application.OpenUrl(url!));
        Assert.Empty(opened);
        Assert.Single(log.Errors, e => e.Contains("only absolute https"));
    }

    [Fact]
    public void AnOpenerThatCannotStartIsLoggedNotThrown()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        host.Loop.Module<ApplicationState>().UrlLauncher = _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");

        Assert.False(Application.OpenUrl("https://example.org/"));
        Assert.Single(log.Errors, e => e.Contains("No such file"));
    }

    [Fact]
    public void TheDesktopOpenerGetsTheAddressAsOneArgumentWithoutAShell()
    {
        var start = SystemBrowser.StartInfo("https://example.org/?a=1;rm -rf ~");

        Assert.False(start.UseShellExecute);
        Assert.Equal(["https://example.org/?a=1;rm -rf ~"], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void QuitFromTheGameReachesTheHost()
    {
        using var host = new HeadlessHost();
        Assert.False(host.QuitRequested);
        Application.Quit();
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void TheDataFolderIsAbsoluteAndCanBeSetByTheHost()
    {
        using var host = new HeadlessHost();
        Assert.True(Path.IsPathRooted(Application.DataFolder));
        host.Loop.Module<ApplicationState>().DataFolder = "saves";
        Assert.Equal(Path.GetFullPath("saves"), Application.DataFolder);
    }
}
