using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Hollin.Common;

/// <summary>
/// The one component that takes the engine's per-frame, per-physics-step and late callbacks and fans
/// them out to subscribed handlers, in subscription order. Made on first use and kept across scene loads.
/// </summary>
public sealed class UpdateProvider : SceneComponent
{
    public const string NodeName = "UpdateProvider";

    private static readonly LoopLocal<UpdateProvider?> Current = new(static () => null);
    private bool _alive;

    /// <summary>Called in the update phase with the frame's scaled delta in seconds.</summary>
    public Action<float>? OnUpdate;

    /// <summary>Called once per physics step.</summary>
    public Action? OnFixedUpdate;

    /// <summary>Called in the late-update phase.</summary>
    public Action? OnLateUpdate;

    /// <summary>The live instance: the existing one, one placed in a scene (reported), or a new one.</summary>
    public static UpdateProvider Instance
    {
        get
        {
            if (Current.Value is { IsDestroyed: false } live)
                return live;
            var found = SceneManager.FindFirst<UpdateProvider>(includeInactive: true);
            if (found is { IsDestroyed: false })
            {
                EngineLog.Error("Dont create UpdateProvider manually", found);
            }
            else
            {
                found = new SceneNode(NodeName).AddComponent<UpdateProvider>();
            }
            Current.Value = found;
            SceneManager.DontDestroyOnLoad(found.Node);
            found._alive = true;
            return found;
        }
    }

    /// <summary>True while an instance exists and is neither destroyed nor shutting down; never makes one.</summary>
    public static bool IsAlive => Current.ValueOrDefault is { IsDestroyed: false, _alive: true };

    public void SubscribeUpdate(Action<float> handler)
    {
        if (!Contains(OnUpdate, handler))
            OnUpdate += handler;
    }

    public void SubscribeFixedUpdate(Action handler)
    {
        if (!Contains(OnFixedUpdate, handler))
            OnFixedUpdate += handler;
    }

    public void SubscribeLateUpdate(Action handler)
    {
        if (!Contains(OnLateUpdate, handler))
            OnLateUpdate += handler;
    }

    /// <summary>Removes the handler's last occurrence; nothing when absent.</summary>
    public void UnSubscribeUpdate(Action<float> handler) => OnUpdate -= handler;

    public void UnSubscribeFixedUpdate(Action handler) => OnFixedUpdate -= handler;

    public void UnSubscribeLateUpdate(Action handler) => OnLateUpdate -= handler;

    protected override void Update() => OnUpdate?.Invoke(Time.DeltaTime);

    protected override void FixedUpdate() => OnFixedUpdate?.Invoke();

    protected override void LateUpdate() => OnLateUpdate?.Invoke();

    protected override void OnApplicationQuit() => _alive = false;

    protected override void OnDestroy() => _alive = false;

    private static bool Contains(Delegate? list, Delegate handler)
    {
        if (list is null)
            return false;
        foreach (var entry in list.GetInvocationList())
        {
            if (entry.Equals(handler))
                return true;
        }
        return false;
    }
}
