/*
 * Checks how systems learn about infos: registration and removal events, the wait for
 * initialisation, the per-frame update and the shared lists in Infos. Small nested systems fix the
 * type parameters of RecordingSystem or BaseSystem, and InfoNodes.Add puts systems and infos on
 * nodes of their own. Each test starts a HeadlessHost first, then compares the recorded events or
 * lists with the expected order.
 */
using Hollin.Common.InfoSystems;
using Veltro.Engine.Hosting;

namespace Veltro.Tests.InfoSystems;

public class InfoSystemTests
{
    private sealed class Twice : RecordingSystem<TestInfo, TestInfo>
    {
    }

    private sealed class Mixed : RecordingSystem<TestInfo, OtherInfo>
    {
    }

    /// <summary>
    /// Implements ISystemWithUpdate to be called each frame with the current list of infos.
    /// </summary>
    private sealed class Frames : BaseSystem<TestInfo>, ISystemWithUpdate
    {
        public readonly List<string[]> Seen = new();

        /// <summary>
        /// Copies the names, because the list itself changes as infos come and go.
        /// </summary>
        protected override void OnUpdate(float dt, LinkedList<TestInfo> info0LinkedList) =>
            Seen.Add(info0LinkedList.Select(i => i.Name).ToArray());
    }

    /// <summary>
    /// Hides the base class's Update on purpose, to set off the report about prohibited methods.
    /// </summary>
    private sealed class DeclaresUpdate : BaseSystem
    {
        public new void Update()
        {
        }
    }

    [Fact]
    public void AClassGivenTwiceIsDeliveredOncePerParameter()
    {
        using var host = new HeadlessHost();
        var system = InfoNodes.Add<Twice>("System");

        var info = InfoNodes.Add<TestInfo>("a");
        info.Enabled = false;

        // Both parameters are served for each change, parameter 0 first, and no tick is needed.
        Assert.Equal(["registered0 a", "registered1 a", "removed0 a", "removed1 a"], system.Events);
    }

    [Fact]
    public void InfosEnabledBeforeInitialisationArriveOnceWhenItCompletesUnlessDisabledFirst()
    {
        using var host = new HeadlessHost();
        // Closed before the system is added, so its enabling step waits. Mixed derives from
        // exactly this pair of types, so this is the gate it reads.
        RecordingSystem<TestInfo, OtherInfo>.Gate = new TaskCompletionSource();
        try
        {
            var before = InfoNodes.Add<TestInfo>("before");
            var system = InfoNodes.Add<Mixed>("System");
            InfoNodes.Add<OtherInfo>("during");
            var gone = InfoNodes.Add<TestInfo>("gone");
            // Disabled while the system still waits, so it must show up neither as registered nor
            // as removed.
            gone.Enabled = false;
            host.RunFrames(2);
            Assert.False(system.Initialized.CurrentValue);
            Assert.Empty(system.Events);

            RecordingSystem<TestInfo, OtherInfo>.Gate.SetResult();
            host.RunFrames(2);

            Assert.True(system.Initialized.CurrentValue);
            // Infos from before and during the wait arrive once each; the info that was disabled
            // in time is missing.
            Assert.Equal(["registered0 before", "registered1 during"], system.Events);
            Assert.Same(before, Assert.Single(TestInfo.GetAllInfos()));
        }
        finally
        {
            // The gate is static and outlives the test, so an open one is put back even after a
            // failure.
            RecordingSystem<TestInfo, OtherInfo>.Gate = RecordingSystem<TestInfo, OtherInfo>.Open();
        }
    }

    [Fact]
    public void ADisabledInfoLeavesItsListAtOnce()
    {
        using var host = new HeadlessHost();
        var system = InfoNodes.Add<Mixed>("System");
        var a = InfoNodes.Add<TestInfo>("a");
        var b = InfoNodes.Add<TestInfo>("b");

        // Deactivating the node counts like disabling the info itself.
        a.Node.SetActive(false);

        Assert.Equal([b], TestInfo.GetAllInfos());
        Assert.Equal(["registered0 a", "registered0 b", "removed0 a"], system.Events);
    }

    [Fact]
    public void AnUpdatingSystemGetsTheCurrentListEachFrame()
    {
        using var host = new HeadlessHost();
        var system = InfoNodes.Add<Frames>("System");
        host.Tick();
        InfoNodes.Add<TestInfo>("a");
        host.Tick();
        var b = InfoNodes.Add<TestInfo>("b");
        b.Enabled = false;
        host.Tick();

        // One entry per tick: nothing yet, then a, then still just a, because b was disabled
        // before the third tick.
        Assert.Equal([[], ["a"], ["a"]], system.Seen);
    }

    [Fact]
    public void TheListOfAClassWithoutInfosIsEmptyAndAlwaysTheSame()
    {
        using var host = new HeadlessHost();
        var infos = Infos.Instance!;

        var list = infos.GetInfosOfType(typeof(OtherInfo));

        Assert.Empty(list);
        // Callers may keep the list: a later request, by type or by type parameter, returns the
        // same instance.
        Assert.Same(list, infos.GetInfosOfType(typeof(OtherInfo)));
        Assert.Same(list, infos.GetInfos<OtherInfo>());
        // A type that is not an info class is refused with an exception rather than given an empty
        // list.
        Assert.Throws<ArgumentException>(() => infos.GetInfosOfType(typeof(string)));
    }

    [Fact]
    public void ASystemDeclaringAnEngineCallbackIsReportedAndStillWorks()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();

        var system = InfoNodes.Add<DeclaresUpdate>("System");
        host.Tick();

        // The report is an error in the log, not an exception, so the system still initialises.
        Assert.Contains($"[BaseSystem]: Prohibited method declared! BaseSystem = {typeof(DeclaresUpdate).FullName}; methodName = Update", log.Errors);
        Assert.True(system.Initialized.CurrentValue);
    }
}
