/*
 * Checks the order in which DataFolders.Resolve picks the data folder: the given option, the
 * platform's application data folder, XDG_DATA_HOME, the home folder, and last the temporary
 * folder with a warning. The environment comes in as a lookup function, so the tests never touch
 * the real variables.
 */
using Veltro.Engine.Storage;

namespace Veltro.Engine.Tests.Storage;

public class DataFoldersTests
{
    [Theory]
    [InlineData("/opt/data", "/xdg", "/home/p", "/opt/data")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/veltro")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/veltro")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/veltro")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/veltro")]
    public void TheOptionWinsThenXdgDataHomeThenTheHomeFolder(string? option, string? xdg, string? home, string expected)
    {
        // HOME is set in each case, so the \"/unused\" passed below must not turn up in a result.
        // A relative or empty XDG_DATA_HOME counts as not set.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolders.Resolve(option, name => environment.GetValueOrDefault(name), "/unused"));
    }

    [Theory]
    [InlineData(null, "/appdata", "/appdata/Veltro")]
    [InlineData("/opt/data", "/appdata", "/opt/data")]
    [InlineData(null, "", "/xdg/veltro")]
    public void OnWindowsAndMacOsTheSystemsApplicationDataFolderIsUsedUnlessTheOptionIsGiven(string? option, string platformFolder, string expected)
    {
        // XDG_DATA_HOME is set in all three cases, yet it is used only when the platform folder is
        // empty and no option is given.
        Assert.Equal(expected, DataFolders.Resolve(option, name => name == "XDG_DATA_HOME" ? "/xdg" : null, "/home/p", platformFolder));
    }

    [Theory]
    [InlineData(null, "(HOME is empty)")]
    [InlineData("rel", "(HOME 'rel' is not an absolute path)")]
    public void WithoutAnyHomeTheWarningSaysWhatIsWrongWithHome(string? home, string said)
    {
        using var log = new Veltro.Testing.LogCapture();

        // The lookup answers for HOME alone and the last argument is null, so no usable home is
        // left and the temporary folder is taken.
        var folder = DataFolders.Resolve(null, name => name == "HOME" ? home : null, null);

        Assert.Equal(Path.Combine(Path.GetTempPath(), DataFolders.AppFolderName), folder);
        Assert.Contains(said, Assert.Single(log.Warnings));
    }

    [Fact]
    public void ARelativeDataDirIsMadeAbsolute()
    {
        // A relative option is resolved against the current directory, unlike a relative
        // XDG_DATA_HOME or HOME, which is passed over.
        Assert.Equal(Path.GetFullPath("saves"), DataFolders.Resolve("saves", _ => null, null));
    }
}
