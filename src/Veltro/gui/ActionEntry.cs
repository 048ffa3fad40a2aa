using System.Reflection;
using Veltro.Engine.Logging;

namespace Quillon.Gui;

/// <summary>
/// A designer-chosen call: the parameterless instance method <see cref="_method"/> of <see cref="_component"/>
/// (or of <see cref="_target"/> when there is no component), bound once by <see cref="Bind"/>.
/// </summary>
public sealed class ActionEntry
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public object? _target;
    public string _method = "";

    /// <summary>Method names offered to the designer; not read at run time.</summary>
    public string[] _candidates = [];

    public object? _component;

    private Action? _action;

    /// <summary>The bound call, or null when <see cref="Bind"/> found no such method.</summary>
    public Action? Action => _action;

    /// <summary>Binds <see cref="Action"/> to the receiver's parameterless method named <see cref="_method"/>, public or not, declared on its class or a base.</summary>
    public void Bind()
    {
        _action = null;
        var receiver = _component ?? _target;
        if (receiver is null || string.IsNullOrEmpty(_method))
            return;
        for (var type = receiver.GetType(); type is not null; type = type.BaseType)
        {
            var method = type.GetMethod(_method, InstanceMethods, Type.EmptyTypes);
            if (method is null)
                continue;
            if (method.ReturnType != typeof(void))
            {
                EngineLog.Warning($"[ActionEntry] {type.Name}.{_method} returns a value, so it cannot be bound as an action; the entry does nothing.");
                return;
            }
            _action = (Action)Delegate.CreateDelegate(typeof(Action), receiver, method);
            return;
        }
    }
}
