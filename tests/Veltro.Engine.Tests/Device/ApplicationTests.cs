/*
 * Covers the Application calls that reach outside the game: opening a web address, quitting, and
 * locating the data folder. Application works through the current host's ApplicationState module,
 * so each of those tests creates a HeadlessHost first and, for addresses, swaps the UrlLauncher
 * for a stub so that no browser opens. SystemBrowser is tested apart from this, by inspecting the
 * start information it builds without starting a process.
 */
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Testing;

namespace Veltro.Engine.Tests.Device;

public class ApplicationTests
{
    /// <summary>
    /// The launcher receives the normalised address, not the caller's text: scheme and host become
    /// lower case and a space becomes %20.
    /// </summary>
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

    /// <summary>
    /// A rooted path such as /usr/bin/xterm can parse as an absolute file address on Unix, so being
    /// absolute is not enough to pass; the scheme must be https and a host must be present.
    /// </summary>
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

        // The launcher's exception is caught inside OpenUrl, which logs its message and returns
        // false.
        Assert.False(Application.OpenUrl("https://example.org/"));
        Assert.Single(log.Errors, e => e.Contains("No such file"));
    }

    [Fact]
    public void TheDesktopOpenerGetsTheAddressAsOneArgumentWithoutAShell()
    {
        using var folder = new TempDataFolder();
        // An empty file with the platform's opener name is enough, because StartInfo looks for the
        // file and does not run it.
        File.WriteAllText(folder.File(OperatingSystem.IsMacOS() ? "open" : "xdg-open"), "");
        var start = SystemBrowser.StartInfo("https://example.org/?a=1;rm -rf ~", [folder.Path]);

        Assert.False(start.UseShellExecute);
        // ArgumentList passes each entry to the process as one argument, so the space and
        // semicolon stay part of the address.
        Assert.Equal(["https://example.org/?a=1;rm -rf ~"], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void TheOpenerIsStartedByItsFullPathInASystemFolderSoNoneOnThePathOrInTheWorkingFolderCanStandIn()
    {
        using var folder = new TempDataFolder();
        var name = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var empty = Directory.CreateDirectory(folder.File("empty")).FullName;
        var system = Directory.CreateDirectory(folder.File("system")).FullName;
        File.WriteAllText(Path.Combine(system, name), "");

        // The folders are searched in order, and one without the opener is passed over.
        var start = SystemBrowser.StartInfo("https://example.org/", [empty, system]);

        Assert.Equal(Path.Combine(system, name), start.FileName);
        var missing = Assert.Throws<FileNotFoundException>(() => SystemBrowser.StartInfo("https://example.org/", [empty]));
        // The message lists the folder that was searched, which helps when an opener is not
        // installed.
        Assert.Contains(empty, missing.Message);
        Assert.All(SystemBrowser.SystemFolders, f => Assert.True(Path.IsPathRooted(f), f));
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
        // A relative folder is resolved against the working directory, so readers get an absolute
        // path.
        Assert.Equal(Path.GetFullPath("saves"), Application.DataFolder);
    }
}
