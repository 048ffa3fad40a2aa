using R3;
using Veltro.Engine.Loop;

namespace Hollin.Common.InfoSystems;

/// <summary>
/// An info that registers itself in <see cref="Infos"/> under its class <typeparamref name="T"/> once
/// <see cref="OnInfoEnable"/> has completed, and leaves the registry when disabled.
/// </summary>
public abstract class BaseInfoCore<T> : BaseInfoCore where T : BaseInfoCore<T>
{
    private Infos? infos;
    private LinkedListNode<T>? _nodeInContainer;

    protected BaseInfoCore() =>
        DeclaredCallbacks.Report(GetType(), "[BaseInfo]: Prohibited method declared! BaseInfo = {0}; methodName = {1}");

    /// <summary>The enabled infos of class <typeparamref name="T"/>, in the order they registered.</summary>
    public static LinkedList<T> GetAllInfos() => Infos.Instance!.GetInfos<T>();

    /// <summary>The info's own set-up when enabled; it registers once this completes.</summary>
    protected virtual Task OnInfoEnable() => Task.CompletedTask;

    /// <summary>Called once, when the info is created.</summary>
    protected virtual void OnCreate()
    {
    }

    protected sealed override void Awake()
    {
        infos = Infos.Instance;
        OnCreate();
    }

    protected sealed override void OnEnable()
    {
        var enabling = new CancellationDisposable();
        LifetimeDisposables.Add(enabling);
        RegisterWhenEnabled(enabling.Token).Forget($"{this} enabling");
    }

    protected sealed override void OnDisable()
    {
        LifetimeDisposables.Clear();
        if (infos is not null && _nodeInContainer is not null)
        {
            var node = _nodeInContainer;
            _nodeInContainer = null;
            infos.RemoveInfo((T)this, node);
        }
    }

    // An info disabled before its enabling step completes is never added.
    private async Task RegisterWhenEnabled(CancellationToken disabled)
    {
        await OnInfoEnable();
        if (disabled.IsCancellationRequested || infos is null || infos.IsDestroyed)
            return;
        infos.AddInfo((T)this, out var node);
        _nodeInContainer = node;
    }
}
