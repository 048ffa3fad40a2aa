/*
 * Pins down how entity components and their Entity reach EntitiesContainer, and when. Components
 * are placed on a node, the first frame adds the Entity, and component changes are reported at the
 * end of a frame, whereas deactivating the node is reported at once. Most tests turn the
 * container's three event streams into one ordered list of strings through Record, then compare
 * that list before and after a tick. Each test owns its HeadlessHost, which has to exist before
 * nodes or containers are used.
 */
using R3;
using RxECS;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Testing;

namespace Veltro.Tests.Ecs;

public class EntityTests
{
    /// <summary>
    /// Declares two engine callbacks that components are not meant to declare: one as an override,
    /// the other as a private method hiding the inherited one. Both forms must be detected.
    /// </summary>
    internal sealed class SelfTicking : EntityComponent<SelfTicking>
    {
        public int Updates;

        protected override void Update() => Updates++;
        private new void Start() { }
    }

    /// <summary>
    /// Merges the three streams into one list so that their relative order can be asserted. The
    /// number is the count of enabled components at the moment of the event, and only events after
    /// this call are recorded.
    /// </summary>
    private static List<string> Record(EntitiesContainer container)
    {
        var events = new List<string>();
        container.EntityRegistered.Subscribe(e => events.Add("registered " + e.Name + " " + e.EnabledComponents.Count));
        container.EntityRegistrationUpdated.Subscribe(e => events.Add("updated " + e.Name + " " + e.EnabledComponents.Count));
        container.EntityUnregistered.Subscribe(e => events.Add("unregistered " + e.Name));
        return events;
    }

    [Fact]
    public void AComponentAddsAnEntityOnItsFirstFrame_WhichReachesTheSystemsAtTheEndOfThatFrame()
    {
        using var host = new HeadlessHost();
        var events = Record(EntitiesContainer.Instance!);
        var node = Ecs.EntityNode("bus", typeof(CAlpha), typeof(CBeta));
        // Adding components alone creates no Entity; that waits for the first frame.
        Assert.Null(node.GetComponent<Entity>());
        Assert.Empty(CAlpha.GetAllEntities());

        host.Tick();
        var entity = node.GetComponent<Entity>();
        Assert.NotNull(entity);
        Assert.Same(entity, node.GetComponent<CAlpha>()!.Entity);
        // Both events belong to the same frame: the entity registers while no component counts as
        // enabled yet, and the update at the end of the frame reports both.
        Assert.Equal(["registered bus 0", "updated bus 2"], events);
        Assert.Equal([entity], CAlpha.GetAllEntities());
        Assert.Equal(["creation", "enable"], node.GetComponent<CAlpha>()!.Hooks);
    }

    [Fact]
    public void RegisteringOrUnregisteringAnEntityTwiceFiresOnce_AnUnregisteredOneGetsNoUpdate()
    {
        using var host = new HeadlessHost();
        var container = EntitiesContainer.Instance!;
        var entity = new SceneNode("bus").AddComponent<Entity>();
        host.Tick();
        // The tick has already registered the entity, so it is taken out before recording starts;
        // otherwise the first RegisterEntity below would be a repeat and fire nothing.
        container.UnregisterEntity(entity);
        var events = Record(container);

        container.RegisterEntity(entity);
        container.RegisterEntity(entity);
        container.UnregisterEntity(entity);
        container.UnregisterEntity(entity);
        // The entity is no longer registered here, so this request must not produce an "updated"
        // event.
        container.UpdateEntityRegistration(entity);

        Assert.Equal(["registered bus 0", "unregistered bus"], events);
        Assert.Empty(container.RegisteredEntities);
    }

    [Fact]
    public void DisablingAComponentUpdatesAtTheEndOfTheFrame_DisablingTheNodeUnregistersAtOnce()
    {
        using var host = new HeadlessHost();
        var container = EntitiesContainer.Instance!;
        var node = Ecs.EntityNode("stop", typeof(CAlpha), typeof(CBeta));
        host.Tick();
        var events = Record(container);
        var alpha = node.GetComponent<CAlpha>()!;
        var bagged = 0;
        // Counts disposals of the component's lifetime bag, which is emptied during Disable itself
        // and not at the end of the frame.
        alpha.LifetimeDisposables.Add(R3.Disposable.Create(() => bagged++));

        alpha.Disable();
        Assert.Equal(1, bagged);
        Assert.Equal(["creation", "enable", "disable"], alpha.Hooks);
        // The component's own hook has run, but the container hears of the change only when the
        // frame ends.
        Assert.Empty(events);
        host.Tick();
        Assert.Equal(["updated stop 1"], events);
        Assert.Empty(CAlpha.GetAllEntities());
        Assert.Single(CBeta.GetAllEntities());

        node.SetActive(false);
        Assert.Equal(["updated stop 1", "unregistered stop"], events);
        // Deactivating the node unregisters the entity but does not clear its enabled set: CAlpha
        // left it earlier, CBeta is still listed.
        Assert.Equal([typeof(CBeta)], node.GetComponent<Entity>()!.EnabledComponents);
        host.Tick();
        // The following frame must not add a late update for the entity that was just
        // unregistered.
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void AddEComponentReturnsTheExistingComponent_EnableAndDisableAddOrToggleIt()
    {
        using var host = new HeadlessHost();
        var node = Ecs.EntityNode("n", typeof(CAlpha));
        host.Tick();
        var entity = node.GetComponent<Entity>()!;

        Assert.Same(node.GetComponent<CAlpha>(), entity.AddEComponent<CAlpha>());
        Assert.Single(node.GetComponents<CAlpha>());
        // Disabling a component the entity lacks must not add it, whereas EnableComponent below
        // creates the missing one.
        entity.DisableComponent<CBeta>();
        Assert.Null(node.GetComponent<CBeta>());

        var beta = entity.EnableComponent<CBeta>();
        Assert.Same(beta, entity.EComponent<CBeta>());
        host.Tick();
        Assert.Equal(new HashSet<Type> { typeof(CAlpha), typeof(CBeta) }, entity.EnabledComponents);

        entity.DisableComponent<CBeta>();
        host.Tick();
        Assert.Equal([typeof(CAlpha)], entity.EnabledComponents);
    }

    [Fact]
    public void ADestroyedComponentLeavesTheEnabledSet()
    {
        using var host = new HeadlessHost();
        var node = Ecs.EntityNode("n", typeof(CAlpha), typeof(CBeta));
        host.Tick();

        node.GetComponent<CBeta>()!.Destroy();
        host.RunFrames(2);
        Assert.Equal([typeof(CAlpha)], node.GetComponent<Entity>()!.EnabledComponents);
    }

    [Fact]
    public void DeclaringAnEngineCallbackLogsOneErrorPerMethodAndInstance_AndTheComponentStillWorks()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var node = Ecs.EntityNode("n", typeof(SelfTicking));
        Ecs.EntityNode("m", typeof(SelfTicking));
        var prefix = "[EntityComponent]: Prohibited method declared! EntityComponent = " + typeof(SelfTicking).FullName + "; methodName = ";

        // Two nodes with two declared methods each give four errors, all logged before the first
        // frame runs.
        Assert.Equal(2, log.Errors.Count(e => e == prefix + "Update"));
        Assert.Equal(2, log.Errors.Count(e => e == prefix + "Start"));
        Assert.Equal(4, log.Errors.Count());
        host.RunFrames(2);
        // The error is only a report: Update still runs once in each of the two frames.
        Assert.Equal(2, node.GetComponent<SelfTicking>()!.Updates);
        Assert.Equal(2, EntityComponent<SelfTicking>.GetAllEntities().Count);
    }
}
