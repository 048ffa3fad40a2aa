/*
 * Tests the catalogue of systems that SystemsContainer keeps by type and the static Systems
 * helpers built on it. Systems enter the catalogue when Ecs.System wakes them; tests then switch
 * them by tag, query them, or wait for their initialisation. The waiting tests hold an EnableStep
 * open with a TaskCompletionSource and advance the host frame by frame, so they can tell exactly
 * in which frame a wait ends.
 */
using RxECS;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Testing;

namespace Veltro.Tests.Ecs;

public class SystemsContainerTests
{
    [SystemTags("gameplay", "driving")]
    internal sealed class DrivingSystem : RecordingSystem
    {
    }

    /// <summary>
    /// Repeats "gameplay" across two attributes: the tags of all attributes are merged and the
    /// duplicate is dropped.
    /// </summary>
    [SystemTags("gameplay")]
    [SystemTags("gameplay", "stops")]
    internal sealed class StopsSystem : RecordingSystem
    {
    }

    internal sealed class UntaggedSystem : RecordingSystem
    {
    }

    /// <summary>
    /// No test creates this system, so waiting for it always takes the uncatalogued path.
    /// </summary>
    internal sealed class NeverCreatedSystem : BaseSystem
    {
    }

    [Fact]
    public void TagsSwitchTheirSystemsOnAndOff_AnUnknownTagDoesNothing()
    {
        using var host = new HeadlessHost();
        var driving = Ecs.System<DrivingSystem>();
        var stops = Ecs.System<StopsSystem>();
        var untagged = Ecs.System<UntaggedSystem>();
        Assert.Equal(["gameplay", "stops"], stops.Tags);

        Systems.DisableSystemsWithTag("gameplay");
        Assert.False(driving.Enabled);
        Assert.False(stops.Enabled);
        Assert.True(untagged.Enabled);

        // Sharing the disabled "gameplay" tag does not hold StopsSystem back: any one of its tags
        // is enough to switch it on, and the latest call decides.
        Systems.EnableSystemsWithTag("stops");
        Systems.EnableSystemsWithTag("nobody");
        Assert.False(driving.Enabled);
        Assert.True(stops.Enabled);

        Systems.DisableAllRegisteredSystems();
        Assert.False(untagged.Enabled || stops.Enabled);
        Systems.EnableAllRegisteredSystems();
        Assert.True(driving.Enabled && stops.Enabled && untagged.Enabled);
    }

    [Fact]
    public void CheckIfSystemEnabledReadsTheComponentFlagOnly()
    {
        using var host = new HeadlessHost();
        var container = SystemsContainer.Instance!;
        var driving = Ecs.System<DrivingSystem>();
        var stops = Ecs.System<StopsSystem>();

        driving.Enabled = false;
        // Only the node goes inactive and the system's own Enabled flag stays true, so the query
        // below still answers true.
        stops.Node.SetActive(false);
        Assert.False(container.CheckIfSystemEnabled(typeof(DrivingSystem)));
        Assert.True(container.CheckIfSystemEnabled(typeof(StopsSystem)));
        // A type that was never created is answered with false rather than an exception.
        Assert.False(container.CheckIfSystemEnabled(typeof(UntaggedSystem)));
    }

    [Fact]
    public void ASecondSystemOfATypeIsLoggedAndLeftOut_DestroyingItRemovesTheCatalogueEntry()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var container = SystemsContainer.Instance!;
        var first = Ecs.System<DrivingSystem>(name: "first");
        var second = Ecs.System<DrivingSystem>(name: "second");

        Assert.Equal([
            "[SystemsContainer]: Couldn't add system to catalog " + typeof(DrivingSystem).FullName
            + " -> second! Another instance of this system is already added."], log.Errors);
        // Switching off the first instance changes the answer for the type, which shows that the
        // catalogue kept the first and not the second.
        first.Enabled = false;
        Assert.False(container.CheckIfSystemEnabled(typeof(DrivingSystem)));
        Assert.Equal("system", Assert.Throws<ArgumentNullException>(() => container.AddSystemToCatalog(null!, typeof(DrivingSystem))).ParamName);

        second.Node.Destroy();
        host.Tick();
        Assert.False(container.CheckIfSystemCataloged(typeof(DrivingSystem)));
    }

    [Fact]
    public void SystemInitializationCompletesDuringTheCallWhenInitialised_OrOnTheFrameTheEnableStepFinishes()
    {
        using var host = new HeadlessHost();
        Ecs.System<DrivingSystem>();
        // No frame has run since the system was made: without an EnableStep it is initialised as
        // soon as its node is activated, so the task is already complete when returned.
        Assert.True(Systems.SystemInitialization<DrivingSystem>().IsCompleted);

        var release = new TaskCompletionSource();
        Ecs.System<StopsSystem>(s => s.EnableStep = () => release.Task);
        var waiting = Systems.SystemInitialization<StopsSystem>();
        host.RunFrames(3);
        Assert.False(waiting.IsCompleted);

        release.SetResult();
        // Releasing the step is not enough for the test to rely on; the wait is checked after the
        // frame that lets the system finish initialising.
        host.Tick();
        Assert.True(waiting.IsCompletedSuccessfully);
    }

    [Fact]
    public void TheTagAwaiterWaitsForTheSlowestSystem_TheAllAwaiterForEverySystem()
    {
        using var host = new HeadlessHost();
        var slow = new TaskCompletionSource();
        // Of the two "gameplay" systems this one is held back while StopsSystem initialises at
        // once, so the tag wait depends on this one alone.
        Ecs.System<DrivingSystem>(s => s.EnableStep = () => slow.Task);
        Ecs.System<StopsSystem>();
        var untaggedRelease = new TaskCompletionSource();
        Ecs.System<UntaggedSystem>(s => s.EnableStep = () => untaggedRelease.Task);
        var tag = Systems.SystemsWithTagInitialization("gameplay");
        var all = Systems.AllSystemsInitialization();
        host.RunFrames(2);
        Assert.False(tag.IsCompleted);

        slow.SetResult();
        host.Tick();
        Assert.True(tag.IsCompletedSuccessfully);
        // UntaggedSystem is still pending. It has no part in the tag wait but keeps the wait for
        // all systems open.
        Assert.False(all.IsCompleted);

        untaggedRelease.SetResult();
        host.Tick();
        Assert.True(all.IsCompletedSuccessfully);
    }

    [Fact]
    public void WaitingForAnUncataloguedSystemLogsAfterOneTimerTickAndCompletes_AnUnknownTagJustCompletes()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var system = Systems.SystemInitialization<NeverCreatedSystem>();
        var tag = Systems.SystemsWithTagInitialization("nobody");
        // Even with nothing to wait for, neither task completes during the call, because a missing
        // system is given a short time to appear.
        Assert.False(system.IsCompleted);
        Assert.False(tag.IsCompleted);

        host.RunFrames(2);
        Assert.True(system.IsCompletedSuccessfully);
        Assert.True(tag.IsCompletedSuccessfully);
        // Only the wait for a type logs an error; the unknown tag ends silently.
        Assert.Equal(["System " + typeof(NeverCreatedSystem).FullName + " is not cataloged."], log.Errors);
    }

    [Fact]
    public void TheWaitForAnUncataloguedSystemGivesItOneTimerTick_ASystemMadeInThatTickIsAwaited_OneMadeLaterIsNot()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var release = new TaskCompletionSource();
        // Starts waiting before the system exists. It is created on the next line, before any
        // frame runs, so the wait finds it and goes on until its enable step ends.
        var early = Systems.SystemInitialization<StopsSystem>();
        Ecs.System<StopsSystem>(s => s.EnableStep = () => release.Task);
        // Nothing is created for this wait before the tick, so it completes with an error, and the
        // DrivingSystem made afterwards changes neither.
        var late = Systems.SystemInitialization<DrivingSystem>();
        host.Tick();
        Assert.True(late.IsCompletedSuccessfully);
        Ecs.System<DrivingSystem>();
        host.RunFrames(2);

        Assert.False(early.IsCompleted);
        // The single error belongs to the late wait; the early one found its system in time and
        // stays pending until the release.
        Assert.Equal(["System " + typeof(DrivingSystem).FullName + " is not cataloged."], log.Errors);
        release.SetResult();
        host.Tick();
        Assert.True(early.IsCompletedSuccessfully);
    }
}
