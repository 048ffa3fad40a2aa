/*
 * Shows that routines belong to the RoutineManager and not to the scene that was active when they
 * began. Both tests run small enumerators on a headless host and count their effects frame by
 * frame. The first starts the manager explicitly; the second relies on the static runner to create
 * it.
 */
using System.Collections;
using Hollin.Common;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;

namespace Veltro.Tests.Core;

public sealed class RoutineManagerTests
{
    [Fact]
    public void ARoutineStartedFromASceneKeepsRunningAfterThatSceneIsUnloaded()
    {
        var steps = 0;
        SceneNode? starter = null;
        var catalog = new SceneCatalog().Add("Boot", _ => { }).Add("Level", _ => starter = new SceneNode("Starter"));
        using var host = new HeadlessHost(catalog);
        // The manager is created after the first scene, before "Level" is loaded, so unloading
        // that level must not take it along.
        host.AfterFirstScene.Add(() => RoutineManager.Init());
        host.Boot();
        host.TickUntil(() => RoutineManager.Instance is not null, "the routine manager exists");
        var load = SceneManager.LoadSceneAsync("Level", additive: true);
        host.TickUntil(() => load.IsDone, "the level loaded");
        var level = SceneManager.GetSceneByName("Level")!;
        Assert.Same(level, starter!.Scene);
        var handle = RoutineManager.Instance!.Run(Count(() => steps++));

        var unload = SceneManager.UnloadSceneAsync(level);
        host.TickUntil(() => unload.IsDone, "the level unloaded");
        var before = steps;
        host.RunFrames(5);

        Assert.True(starter.IsDestroyed);
        // Count makes one step per frame, so five frames must add exactly five; fewer would mean
        // the unload had interrupted it.
        Assert.Equal(before + 5, steps);
        Assert.Equal(RoutineManager.NodeName, ((RoutineManager)RoutineManager.Instance).Node.Name);

        RoutineManager.Instance.Stop(handle);
        host.RunFrames(2);
        Assert.Equal(before + 5, steps);
    }

    [Fact]
    public void TheStaticRunnerMakesTheManagerWhenStartUpHasNot()
    {
        using var host = new HeadlessHost();
        var ran = false;

        RoutineExtension.Run(Once(() => ran = true));
        host.RunFrames(2);

        Assert.True(ran);
        Assert.NotNull(RoutineManager.Instance);
    }

    private static IEnumerator Count(Action step)
    {
        // The loop has no end of its own, so only Stop can halt the counting.
        while (true)
        {
            yield return null;
            step();
        }
    }

    private static IEnumerator Once(Action action)
    {
        // Yielding first puts the action on a later frame, hence the two frames run by the caller.
        yield return null;
        action();
    }
}
