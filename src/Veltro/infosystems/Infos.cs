using System.Collections;
using R3;
using Veltro.Engine.Logging;

namespace Hollin.Common.InfoSystems;

/// <summary>
/// The registry of enabled infos: one insertion-ordered linked list per info class, and announcements of
/// every addition and removal, delivered synchronously.
/// </summary>
public sealed class Infos : Singleton<Infos>
{
    /// <summary>Designer-set: log every addition and removal.</summary>
    public bool _logDebug;

    /// <summary>(info class, info) for every info added.</summary>
    public readonly ReactiveCommand<(Type InfoType, BaseInfoCore Info)> NewInfoAdded = new();

    /// <summary>(info class, info) for every info removed.</summary>
    public readonly ReactiveCommand<(Type InfoType, BaseInfoCore Info)> InfoRemoved = new();

    private readonly Dictionary<Type, ICollection> _infos = new();

    /// <summary>Appends the info to the list of <typeparamref name="T"/> and announces it; <paramref name="listNode"/> is its place there.</summary>
    public void AddInfo<T>(T newInfo, out LinkedListNode<T> listNode) where T : BaseInfoCore
    {
        ArgumentNullException.ThrowIfNull(newInfo);
        listNode = GetInfos<T>().AddLast(newInfo);
        NewInfoAdded.Execute((typeof(T), newInfo));
        if (_logDebug)
            EngineLog.Log(string.Format("[Infos]:\tAdded info of type #{0}#", typeof(T).FullName));
    }

    /// <summary>Takes the info out of the list of <typeparamref name="T"/> and announces it; nothing when that class has no list.</summary>
    public void RemoveInfo<T>(T info, LinkedListNode<T> listNode) where T : BaseInfoCore
    {
        if (!_infos.TryGetValue(typeof(T), out var list))
            return;
        if (listNode.List == list)
            ((LinkedList<T>)list).Remove(listNode);
        InfoRemoved.Execute((typeof(T), info));
        if (_logDebug)
            EngineLog.Log(string.Format("[Infos]:\tRemoved info of type #{0}#", typeof(T).FullName));
    }

    /// <summary>The list of <typeparamref name="T"/>, created empty (and kept) on first use: the same object on every call.</summary>
    public LinkedList<T> GetInfos<T>() where T : BaseInfoCore
    {
        if (_infos.TryGetValue(typeof(T), out var list))
            return (LinkedList<T>)list;
        var created = new LinkedList<T>();
        _infos.Add(typeof(T), created);
        return created;
    }

    /// <summary>The list (a <see cref="LinkedList{T}"/> of that class) of <paramref name="infoType"/>, created empty on first use.</summary>
    public ICollection GetInfosOfType(Type infoType)
    {
        ArgumentNullException.ThrowIfNull(infoType);
        if (_infos.TryGetValue(infoType, out var list))
            return list;
        if (!typeof(BaseInfoCore).IsAssignableFrom(infoType))
            throw new ArgumentException($"{infoType.FullName} is not an info class: infos derive from {nameof(BaseInfoCore)}.", nameof(infoType));
        var created = (ICollection)Activator.CreateInstance(typeof(LinkedList<>).MakeGenericType(infoType))!;
        _infos.Add(infoType, created);
        return created;
    }
}
