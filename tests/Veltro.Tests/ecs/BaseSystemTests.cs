/*
 * Checks that BaseSystem.RegisterAutomatically puts each listed system on the SystemsContainer
 * node. A second pass over the same list must add no duplicate components and log the repeat
 * instead.
 */
using RxECS;
using Veltro.Engine.Hosting;
using Veltro.Testing;

namespace Veltro.Tests.Ecs;

public class BaseSystemTests
{
    internal sealed class AutomaticSystem : BaseSystem
    {
    }

    internal sealed class InheritsAutomatic : AutomaticSystemBase
    {
    }

    internal abstract class AutomaticSystemBase : BaseSystem
    {
    }

    /// <summary>
    /// Holds one system deriving straight from BaseSystem and one reaching it through an abstract
    /// base, so both depths of inheritance are covered.
    /// </summary>
    private static readonly AutomaticSystemEntry[] Listed = [AutomaticSystemEntry.Of<AutomaticSystem>(), AutomaticSystemEntry.Of<InheritsAutomatic>()];

    [Fact]
    public void RegisterAutomaticallyCreatesTheListedSystemsOnTheContainerOnce()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        BaseSystem.RegisterAutomatically(Listed);
        var container = SystemsContainer.Instance!;
        Assert.NotNull(container.Node.GetComponent<AutomaticSystem>());
        Assert.NotNull(container.Node.GetComponent<InheritsAutomatic>());
        // The catalogue key is the concrete type, not the abstract base it inherits from.
        Assert.True(container.CheckIfSystemCataloged(typeof(InheritsAutomatic)));

        BaseSystem.RegisterAutomatically(Listed);
        Assert.Single(container.Node.GetComponents<AutomaticSystem>());
        Assert.Single(container.Node.GetComponents<InheritsAutomatic>());
        Assert.Contains("System " + typeof(AutomaticSystem).FullName + " is already registered.", log.Messages.Select(m => m.Text));
    }
}
