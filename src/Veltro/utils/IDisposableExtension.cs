using Veltro.Engine.Scene;

namespace Hollin.Common;

public static class IDisposableExtension
{
    /// <summary>
    /// Ties the disposable to the contract's owner: disposed when the owner node is destroyed, or at
    /// once when the owner is not a live scene node.
    /// </summary>
    public static T AddTo<T>(this T disposable, Contract contract) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(contract);
        if (contract.Target is SceneNode { IsDestroying: false } node)
        {
            var keeper = node.GetComponent<DisposeOnDestroy>() ?? node.AddComponent<DisposeOnDestroy>();
            keeper.Add(disposable);
        }
        else
        {
            disposable.Dispose();
        }
        return disposable;
    }
}
