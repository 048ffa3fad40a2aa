/*
 * Forwards contract look-ups on a component or node to the static methods of Contract<T>, where a
 * component stands for its node, so both forms reach the same contract.
 */
using Veltro.Engine.Scene;

namespace Hollin.Common;

/// <summary>The contract look-ups of <see cref="Contract{T}"/> as calls on components and nodes.</summary>
public static class ContractExtension
{
    /// <summary>
    /// Null means no match; a null or destroyed component still throws ArgumentNullException.
    /// </summary>
    public static T? TryGet<T>(this SceneComponent component, string? identifier = "") where T : Contract<T>, new() =>
        Contract<T>.TryGet(component, identifier);

    public static T? TryGet<T>(this SceneNode node, string? identifier = "") where T : Contract<T>, new() =>
        Contract<T>.TryGet(node, identifier);

    public static T Get<T>(this SceneComponent component, string? identifier = "") where T : Contract<T>, new() =>
        Contract<T>.Get(component, identifier);

    public static T Get<T>(this SceneNode node, string? identifier = "") where T : Contract<T>, new() =>
        Contract<T>.Get(node, identifier);
}
