/*
 * Checks that a logging component prefixes its messages with its bold class name, without the
 * namespace, and that the same holds when no node owns it.
 */
using Parvel.Utilities;
using Veltro.Engine.Hosting;
using Veltro.Engine.Logging;
using Veltro.Engine.Scene;
using Veltro.Testing;

namespace Veltro.Tests.Utils;

public class MBWithLogTests
{
    [Fact]
    public void LinesArePrefixedWithTheBoldClassNameOnly()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var component = new SceneNode("checkpoint").AddComponent<Some.Deep.Space.ESCheckPoint>();

        Assert.Equal("<b>[ESCheckPoint]:</b> ", component.GetPrefix());
        component.LogWarning(12);
        Assert.Equal([(LogType.Warning, "<b>[ESCheckPoint]:</b> 12")], log.Messages);
    }

    [Fact]
    public void AComponentWithoutANodeStillLogs()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // Created with new instead of AddComponent, so the prefix has to come from the type and
        // not from a node.
        new Some.Deep.Space.ESCheckPoint().LogError("lost");
        Assert.Equal([(LogType.Error, "<b>[ESCheckPoint]:</b> lost")], log.Messages);
    }
}
