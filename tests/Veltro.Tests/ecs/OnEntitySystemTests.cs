/*
 * Covers the life of systems that follow entities or components: the enable step, the filter that
 * picks entities, delivery, and cleanup. A system made through Ecs.System is configured while its
 * node is inactive, so its EnableStep is in place before it wakes; entities then arrive during
 * host frames. RecordingSystem writes "+name" on registration, "bag name" when an entity's
 * disposables go, and "-name" on unregistration, so one list shows both what happened and in which
 * order.
 */
using Hollin.Common;
using R3;
using RxECS;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Testing;

namespace Veltro.Tests.Ecs;

public class OnEntitySystemTests
{
    /// <summary>
    /// The two positive declarations add up, so an entity needs both CAlpha and CBeta, and it must
    /// not have CGamma.
    /// </summary>
    [OnEntitiesWithComponents(typeof(CAlpha))]
    [OnEntitiesWithComponents(typeof(CBeta))]
    [OnEntitiesWithoutComponents(typeof(CGamma))]
    internal sealed class FilteredSystem : RecordingSystem
    {
    }

    internal sealed class AlphaComponentSystem : OnComponentSystem<CAlpha>
    {
        public readonly List<string> Calls = new();

        protected override void OnComponentRegistered(CAlpha component) => Calls.Add("+" + component.Name);
        protected override void OnComponentUnregistered(CAlpha component) => Calls.Add("-" + component.Name);
    }

    /// <summary>
    /// Excludes the very component its base class tracks, so no entity can satisfy the filter.
    /// </summary>
    [OnEntitiesWithoutComponents(typeof(CAlpha))]
    internal sealed class ContradictoryComponentSystem : OnComponentSystem<CAlpha>
    {
    }

    /// <summary>
    /// Requires one system that its test creates and one that it does not, and declares two engine
    /// callback names.
    /// </summary>
    [RequireAnotherSystems(typeof(AlphaSystem), typeof(FilteredSystem))]
    internal sealed class DependentSystem : BaseSystem
    {
        private new void Update() { }
        /// <summary>
        /// Has a parameter the engine callback lacks, yet is reported as well: the check goes by
        /// name, not by signature.
        /// </summary>
        private void LateUpdate(int unrelated) { }
    }

    [Fact]
    public void ASystemAwaitingAContractGetsTheEntitiesRegisteredMeanwhileAllAtOnce_AndNoHookRunsBefore()
    {
        using var host = new HeadlessHost();
        var registry = new Container();
        // The enable step stays pending until the contract is registered, which holds back
        // initialisation and every hook that depends on it.
        var system = Ecs.System<AlphaSystem>(s => s.EnableStep = async () => await registry.ResolveAsync<AwaitedContract>().FirstAsync());
        Ecs.EntityNode("a", typeof(CAlpha));
        Ecs.EntityNode("b", typeof(CAlpha));
        Ecs.EntityNode("other", typeof(CBeta));
        host.RunFrames(3);
        Assert.Empty(system.Calls);
        Assert.Equal(0, system.Updates);
        Assert.False(system.Initialized.CurrentValue);

        registry.Register(new AwaitedContract());
        // The awaited step finishes in this frame, and the same frame delivers the waiting
        // entities and runs the first OnSystemUpdate, hence Updates is 1.
        host.Tick();
        Assert.True(system.Initialized.CurrentValue);
        // Entities that appeared during the wait come in the order they were made; "other" carries
        // only CBeta and is filtered out.
        Assert.Equal(["+a", "+b"], system.Calls);
        Assert.Equal(["a", "b"], system.AffectedEntities.Select(e => e.Name));
        Assert.Equal(1, system.Updates);

        Ecs.EntityNode("c", typeof(CAlpha));
        host.Tick();
        Assert.Equal(["+a", "+b", "+c"], system.Calls);
    }

    [Fact]
    public void DisablingARequiredComponentDropsTheEntityAtTheEndOfTheFrame_BagFirst_AndReEnablingBringsItBack()
    {
        using var host = new HeadlessHost();
        var system = Ecs.System<AlphaSystem>();
        var node = Ecs.EntityNode("a", typeof(CAlpha));
        host.Tick();
        var alpha = node.GetComponent<CAlpha>()!;

        alpha.Disable();
        // Disabling the component does not reach the system at once; the entity is dropped when
        // the frame ends.
        Assert.Equal(["+a"], system.Calls);
        host.Tick();
        // The entity's bag is disposed before OnEntityUnregistered runs, so that hook must not
        // count on anything kept in the bag.
        Assert.Equal(["+a", "bag a", "-a"], system.Calls);
        Assert.Empty(system.AffectedEntities);

        alpha.Enable();
        host.Tick();
        // Deactivating the node needs no tick: the last "bag a" and "-a" are there as soon as the
        // call returns.
        node.SetActive(false);
        Assert.Equal(["+a", "bag a", "-a", "+a", "bag a", "-a"], system.Calls);
    }

    [Fact]
    public void DisablingTheSystemDisposesEveryEntityBagWithoutUnregistering_ReEnablingDeliversThemAgain()
    {
        using var host = new HeadlessHost();
        var system = Ecs.System<AlphaSystem>();
        Ecs.EntityNode("a", typeof(CAlpha));
        Ecs.EntityNode("b", typeof(CAlpha));
        host.Tick();
        system.Calls.Clear();

        system.Enabled = false;
        // Switching the system off disposes the bags and empties AffectedEntities but calls no
        // OnEntityUnregistered, so cleanup kept only in that hook would not run here. Put it in
        // the bag instead.
        Assert.Equal(["bag a", "bag b"], system.Calls);
        Assert.Empty(system.AffectedEntities);
        Assert.True(system.Initialized.CurrentValue);

        system.Calls.Clear();
        // With no EnableStep set, the enable task is already complete, so both entities are
        // delivered again inside this assignment, without a frame.
        system.Enabled = true;
        Assert.Equal(["+a", "+b"], system.Calls);
    }

    [Fact]
    public void DisablingWhileTheEnableStepIsPendingCancelsIt_NoEntitiesAreDelivered()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var release = new TaskCompletionSource();
        var system = Ecs.System<AlphaSystem>(s => s.EnableStep = () => release.Task);
        Ecs.EntityNode("a", typeof(CAlpha));
        host.Tick();

        system.Enabled = false;
        // The step completes only after the system was switched off. Its continuation must not
        // initialise the system or deliver "a", and the cancellation must not show up as an error.
        release.SetResult();
        host.RunFrames(2);
        Assert.False(system.Initialized.CurrentValue);
        Assert.Empty(system.Calls);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AFailingEnableStepIsLoggedAndLeavesTheSystemUninitialised()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // Throws while the step is being invoked rather than returning a failed task, so no Task
        // ever comes back from OnSystemEnable.
        var system = Ecs.System<AlphaSystem>(s => s.EnableStep = () => throw new InvalidOperationException("no road"));
        Ecs.EntityNode("a", typeof(CAlpha));
        host.RunFrames(2);

        Assert.False(system.Initialized.CurrentValue);
        Assert.Equal(0, system.Updates);
        Assert.Empty(system.Calls);
        Assert.Contains(log.Errors, e => e.Contains("no road"));
    }

    [Fact]
    public void TheFilterIsTheUnionOfTheDeclarationsMinusTheExcludedTypes()
    {
        using var host = new HeadlessHost();
        var system = Ecs.System<FilteredSystem>();
        // Each node tests one part of the filter: the first lacks CBeta, the second fits, the
        // third has both required types but also the excluded CGamma.
        Ecs.EntityNode("alpha only", typeof(CAlpha));
        Ecs.EntityNode("both", typeof(CAlpha), typeof(CBeta));
        Ecs.EntityNode("both and excluded", typeof(CAlpha), typeof(CBeta), typeof(CGamma));
        host.Tick();

        Assert.Equal(["both"], system.AffectedEntities.Select(e => e.Name));
    }

    [Fact]
    public void AComponentSystemTracksTheEnabledComponents_AndNeverTakesADisabledOne()
    {
        using var host = new HeadlessHost();
        var system = Ecs.System<AlphaComponentSystem>();
        var contradictory = Ecs.System<ContradictoryComponentSystem>();
        var node = Ecs.EntityNode("a", typeof(CAlpha));
        var disabled = new SceneNode("disabled", active: false);
        // The component is disabled while its node is still inactive, so it has never been enabled
        // when the node wakes. CBeta keeps one enabled component beside it.
        disabled.AddComponent<CAlpha>().Disable();
        disabled.AddComponent<CBeta>();
        disabled.SetActive(true);
        host.Tick();

        Assert.Equal([node.GetComponent<CAlpha>()!], system.AffectedComponents);
        Assert.Empty(contradictory.AffectedEntities);
        node.SetActive(false);
        // Unregistration follows the deactivation at once, and the component on the "disabled"
        // node never appears in the list.
        Assert.Equal(["+a", "-a"], system.Calls);
        Assert.Empty(system.AffectedComponents);
    }

    [Fact]
    public void AddToEntityDisposableDisposesNothingForAnUntrackedEntity_AndChecksItsArgumentsInOrder()
    {
        using var host = new HeadlessHost();
        var system = Ecs.System<AlphaSystem>();
        var stranger = Ecs.EntityNode("b", typeof(CBeta));
        host.Tick();
        var disposed = false;
        var disposable = Disposable.Create(() => disposed = true);

        // The call returns its argument so that it can be chained, even though the system does not
        // track this entity.
        Assert.Same(disposable, disposable.AddToEntityDisposable(system, stranger.GetComponent<Entity>()!));
        stranger.SetActive(false);
        // An entity the system never tracked has no bag there, so the disposable stays with the
        // caller.
        Assert.False(disposed);
        // Passing several nulls at once reveals the order of the checks: disposable first, then
        // system, then entity.
        Assert.Equal("disposable", Assert.Throws<ArgumentNullException>(() => ((IDisposable)null!).AddToEntityDisposable(null!, null!)).ParamName);
        Assert.Equal("system", Assert.Throws<ArgumentNullException>(() => disposable.AddToEntityDisposable(null!, null!)).ParamName);
        Assert.Equal("entity", Assert.Throws<ArgumentNullException>(() => disposable.AddToEntityDisposable(system, null!)).ParamName);
    }

    [Fact]
    public void MissingRequiredSystemsAndProhibitedMethodsAreReported_TheSystemStillRuns()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Ecs.System<AlphaSystem>();
        var system = Ecs.System<DependentSystem>();
        host.Tick();

        var prefix = system.GetPrefix();
        // The comparison is exact and ordered. AlphaSystem exists and goes unmentioned, while the
        // absent FilteredSystem is reported twice.
        Assert.Equal([
            prefix + "Prohibited method declared! System = " + typeof(DependentSystem).FullName + "; methodName = Update",
            prefix + "Prohibited method declared! System = " + typeof(DependentSystem).FullName + "; methodName = LateUpdate",
            prefix + "Missing required system! EntitySystem = " + typeof(DependentSystem).FullName + "; requiredSystem = " + typeof(FilteredSystem).FullName,
            prefix + "Missing required system! EntitySystem = " + typeof(DependentSystem).FullName + "; requiredSystem = " + typeof(FilteredSystem).FullName,
        ], log.Errors);
        Assert.True(system.Initialized.CurrentValue);
    }

    /// <summary>
    /// The given order is limited to the range -50 to 50 and then added to 200: 100 becomes 50 and
    /// gives 250, -80 becomes -50 and gives 150, 7 gives 207.
    /// </summary>
    [Theory]
    [InlineData(100, 250)]
    [InlineData(-80, 150)]
    [InlineData(7, 207)]
    public void ExecutionOrderIsClampedAround200(int order, int stored) =>
        Assert.Equal(stored, new SystemExecutionOrderAttribute(order).ExecutionOrder);
}
