/*
 * Pins down the Instance property of the container singletons: it adopts a component already in a
 * loaded scene, or else creates one on a persistent node. Once that object is destroyed or the
 * application quits, it answers null and creates no replacement, so callers have to handle null.
 */
using RxECS;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Testing;

namespace Veltro.Tests.Ecs;

public class SingletonTests
{
    [Fact]
    public void InstanceCreatesAPersistentNodeOnFirstUse_AndAnswersNullWithAWarningOnceDestroyed()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var first = EntitiesContainer.Instance!;
        Assert.Same(first, EntitiesContainer.Instance);
        Assert.Equal("EntitiesContainer", first.Node.Name);
        Assert.Same(SceneManager.PersistentScene, first.Node.Scene);

        first.Node.Destroy();
        host.Tick();
        // Reading Instance after destruction must not build a second container; it logs a warning
        // instead.
        Assert.Null(EntitiesContainer.Instance);
        Assert.Contains("[Singleton] Instance 'RxECS.EntitiesContainer' already destroyed. Returning null.", log.Warnings);
    }

    [Fact]
    public void OnceTheApplicationQuitsTheInstanceAnswersNullThoughItsNodeStillLives()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var first = EntitiesContainer.Instance!;

        host.Loop.NotifyQuit();

        Assert.True(EntitiesContainer.IsShutDown);
        Assert.Null(EntitiesContainer.Instance);
        // Null here comes from the shutdown state alone, as the object itself has not been
        // destroyed.
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void InstanceTakesAnExistingComponentOfTheLoadedScenes()
    {
        using var host = new HeadlessHost();
        var placed = new SceneNode("placed").AddComponent<SystemsContainer>();
        Assert.Same(placed, SystemsContainer.Instance);
    }
}
