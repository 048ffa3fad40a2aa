using R3;
using Veltro.Engine.Scene;

namespace Hollin.Common;

/// <summary>Holds disposables for the lifetime of its node and disposes them when the node is destroyed.</summary>
public sealed class DisposeOnDestroy : SceneComponent
{
    private readonly CompositeDisposable _disposables = new();

    public void Add(IDisposable disposable) => _disposables.Add(disposable);

    protected override void OnDestroy() => _disposables.Dispose();
}
