/*
 * Delivers a clip's animation events to methods on the root node's components, found by name
 * through reflection. FireEvents calls Invoke for each event that falls due, and Invoke has
 * ResolveReceivers fill the per-event delegate arrays when they are unset or the node's component
 * count has changed. Receiver turns one component and one event into a delegate with its argument
 * already bound, so firing needs no reflection. Rebinding the clip clears those arrays, which
 * forces a fresh resolve at the next event.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Veltro.Engine.Logging;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Animation;

internal sealed partial class ClipBinding
{
    private const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // Per component type and method name: the method an event calls, looked up once per process.
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private int _componentCountAtBind = -1;

    private void Invoke(int index)
    {
        var clipEvent = Clip.Events[index];
        if (_eventReceivers[index] is null || _componentCountAtBind != _root.Components.Count)
            ResolveReceivers();
        // The loop holds on to this array, so a called method that causes receivers to be resolved
        // again does not disturb it.
        var receivers = _eventReceivers[index]!;
        if (receivers.Length == 0)
        {
            Warn($"Clip '{Clip.Name}' on '{_root.Name}': no component has a method '{clipEvent.FunctionName}' for its event at {clipEvent.Time} s.");
            return;
        }
        for (var i = 0; i < receivers.Length; i++)
        {
            // Each call has its own try, so one failing method is logged and the remaining
            // receivers still run.
            try
            {
                receivers[i]();
            }
            catch (Exception exception)
            {
                var inner = exception is TargetInvocationException { InnerException: { } cause } ? cause : exception;
                EngineLog.Error($"Clip '{Clip.Name}' event '{clipEvent.FunctionName}' on '{_root.Name}' failed: {inner.GetType().Name}: {inner.Message}", _root);
                EngineLog.Exception(inner, _root);
            }
        }
    }

    private void ResolveReceivers()
    {
        _componentCountAtBind = _root.Components.Count;
        var events = Clip.Events;
        for (var e = 0; e < events.Count; e++)
        {
            var receivers = new List<Action>();
            foreach (var component in _root.Components)
            {
                if (Receiver(component, events[e]) is { } call)
                    receivers.Add(call);
            }
            _eventReceivers[e] = receivers.ToArray();
        }
    }

    private static Action? Receiver(SceneComponent component, AnimationEvent clipEvent)
    {
        // A null result is cached as well, so a type without the method is not searched again.
        var method = Methods.GetOrAdd((component.GetType(), clipEvent.FunctionName), static key => Find(key.Item1, key.Item2));
        if (method is null)
            return null;
        // Find accepts only no parameter, string, float or int, so the last branch can take int
        // for granted. The argument is read now, not when the event fires.
        var parameters = method.GetParameters();
        Action call = parameters.Length == 0
            ? method.CreateDelegate<Action>(component)
            : parameters[0].ParameterType == typeof(string)
                ? Bind(method.CreateDelegate<Action<string>>(component), clipEvent.StringParameter)
                : parameters[0].ParameterType == typeof(float)
                    ? Bind(method.CreateDelegate<Action<float>>(component), clipEvent.FloatParameter)
                    : Bind(method.CreateDelegate<Action<int>>(component), clipEvent.IntParameter);
        // A destroyed component gets no more calls.
        return () =>
        {
            // Tested at call time, because the delegate is kept and may outlive the component.
            if (!component.IsDestroyed)
                call();
        };
    }

    private static Action Bind<T>(Action<T> method, T argument) => () => method(argument);

    /// <summary>A void method of that name taking nothing or one string, float or int.</summary>
    private static MethodInfo? Find(Type type, string name)
    {
        // Goes up one declaring type at a time, since reflection leaves out private methods
        // inherited from a base type. The most derived match wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var method in t.GetMethods(MethodFlags | BindingFlags.DeclaredOnly))
            {
                if (method.Name != name || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition)
                    continue;
                var parameters = method.GetParameters();
                if (parameters.Length == 0 ||
                    (parameters.Length == 1 && parameters[0].ParameterType is var p && (p == typeof(string) || p == typeof(float) || p == typeof(int))))
                    return method;
            }
        }
        return null;
    }
}
