/*
 * Supplies the info types, a recording system and a node helper for the info system tests. An info
 * that is enabled or disabled reaches the recording system's callbacks, which append a line to
 * Events in order of arrival.
 */
using Hollin.Common.InfoSystems;
using Veltro.Engine.Scene;

namespace Veltro.Tests.InfoSystems;

internal sealed class TestInfo : BaseInfo<TestInfo>
{
}

internal sealed class OtherInfo : BaseInfo<OtherInfo>
{
}

/// <summary>Records what it is told about infos of both parameters; its enabling step waits for <see cref="Gate"/>.</summary>
internal class RecordingSystem<TA, TB> : BaseSystem<TA, TB>
    where TA : BaseInfoCore
    where TB : BaseInfoCore
{
    /// <summary>
    /// A static field of a generic class exists once per pair of type arguments, so a test must set
    /// the gate of the pair its system derives from, and put an open one back afterwards.
    /// </summary>
    public static TaskCompletionSource Gate = Open();

    public readonly List<string> Events = new();

    public static TaskCompletionSource Open()
    {
        var gate = new TaskCompletionSource();
        gate.SetResult();
        return gate;
    }

    protected override Task OnSystemEnable() => Gate.Task;

    /// <summary>
    /// The digit tells which type parameter delivered the info, even when both are the same class.
    /// </summary>
    protected override void OnInfoRegistered(TA info) => Events.Add($"registered0 {info.Name}");

    protected override void OnInfoRegistered(TB info) => Events.Add($"registered1 {info.Name}");

    protected override void OnInfoRemoved(TA info) => Events.Add($"removed0 {info.Name}");

    protected override void OnInfoRemoved(TB info) => Events.Add($"removed1 {info.Name}");
}

internal static class InfoNodes
{
    public static T Add<T>(string name) where T : SceneComponent, new() => new SceneNode(name).AddComponent<T>();
}
