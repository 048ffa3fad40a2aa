using R3;
using Veltro.Engine.Scene;

namespace Hollin.Common.InfoSystems;

/// <summary>Base of every info: a scene component describing one object to the info systems.</summary>
public abstract class BaseInfoCore : SceneComponent
{
    /// <summary>Subscriptions that live while the info is enabled (including systems' waits for it); cleared when it is disabled.</summary>
    public readonly CompositeDisposable LifetimeDisposables = new();
}
