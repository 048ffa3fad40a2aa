using RxECS;
using Veltro.Engine.Hosting;
using Veltro.Testing;

namespace Veltro.Tests.Ecs;

public class BaseSystemTests
{
    [RegisterAutomatically]
    internal sealed class AutomaticSystem : BaseSystem
    {
    }

    internal sealed class InheritsAutomatic : AutomaticSystemBase
    {
    }

    [RegisterAutomatically]
    internal abstract class AutomaticSystemBase : BaseSystem
    {
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RegisterAutomaticallyCreatesTheDeclaredConcreteSystemsOnTheContainerOnce(bool scannedEarly)
    {
        if (scannedEarly)
            BaseSystem.BeginSystemScan();
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        BaseSystem.RegisterAutomatically();
        var container = SystemsContainer.Instance!;
        Assert.NotNull(container.Node.GetComponent<AutomaticSystem>());
        Assert.NotNull(container.Node.GetComponent<InheritsAutomatic>());
        Assert.True(container.CheckIfSystemCataloged(typeof(InheritsAutomatic)));

        BaseSystem.RegisterAutomatically();
        Assert.Single(container.Node.GetComponents<AutomaticSystem>());
        Assert.Single(container.Node.GetComponents<InheritsAutomatic>());
        Assert.Contains("System " + typeof(AutomaticSystem).FullName + " is already registered.", log.Messages.Select(m => m.Text));
    }
}
