using R3;
using Veltro.Engine.Loop;

namespace Quillon.HyperCasualTemplate;

/// <summary>
/// A manager's work while it is enabled: an asynchronous set-up started on enable and cancelled on
/// disable, and the subscriptions it makes, which end on disable too.
/// </summary>
public sealed class EnabledSetUp(string logTag)
{
    private CancellationTokenSource? _enabled;

    /// <summary>The set-up's subscriptions; cleared by <see cref="Stop"/>.</summary>
    public CompositeDisposable Bindings { get; } = new();

    /// <summary>Starts <paramref name="setUp"/> with a token that <see cref="Stop"/> cancels; its faults go to the engine log.</summary>
    public void Start(Func<CancellationToken, Task> setUp)
    {
        _enabled = new CancellationTokenSource();
        setUp(_enabled.Token).Forget(logTag);
    }

    public void Stop()
    {
        _enabled?.Cancel();
        _enabled?.Dispose();
        _enabled = null;
        Bindings.Clear();
    }
}
