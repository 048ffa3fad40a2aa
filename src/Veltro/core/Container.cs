using R3;

namespace Hollin.Common;

/// <summary>
/// A registry of contracts by type: at most one contract per type key. Registrations are announced
/// synchronously, so waiting consumers run before <see cref="Register(Contract)"/> returns.
/// </summary>
public sealed class Container : IDisposable
{
    private readonly Dictionary<Type, Contract> _contracts = new();
    private readonly Subject<Contract> _newContract = new();

    /// <summary>Registers under the contract's own class; dispose the result to unregister that type.</summary>
    public IDisposable Register(Contract contract)
    {
        ArgumentNullException.ThrowIfNull(contract);
        return Register(contract, contract.GetType());
    }

    public IDisposable Register(Contract contract, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return new CompositeDisposable { RegisterLocal(contract, type) };
    }

    /// <summary>Stores the contract under <paramref name="type"/> and announces it; the handle unregisters the type once.</summary>
    public IDisposable RegisterLocal(Contract contract, Type type)
    {
        ArgumentNullException.ThrowIfNull(contract);
        ArgumentNullException.ThrowIfNull(type);
        if (!type.IsInstanceOfType(contract))
            throw new ArgumentException($"A {contract.GetType().FullName} cannot be registered as {type.FullName}: register it under its own class or a base of it.", nameof(type));
        if (_contracts.ContainsKey(type) || _contracts.ContainsValue(contract))
            throw new InvalidOperationException($"Current type {type.FullName} of contract is exists in container");
        _contracts[type] = contract;
        _newContract.OnNext(contract);
        return new RegistrationHandle(this, type);
    }

    /// <summary>Removes whatever is stored under the type; nothing is announced.</summary>
    public void Unregister(Type type) => _contracts.Remove(type);

    /// <summary>The contract stored under exactly <typeparamref name="T"/>, or null.</summary>
    public T? Resolve<T>() where T : Contract =>
        _contracts.TryGetValue(typeof(T), out var contract) ? (T)contract : null;

    /// <summary>
    /// One value, then completion: the contract stored under <typeparamref name="T"/> at once, else the
    /// first later registration of any contract that is a <typeparamref name="T"/>.
    /// </summary>
    public Observable<T> ResolveAsync<T>() where T : Contract =>
        Observable.Create<T, Container>(this, static (observer, container) =>
        {
            if (container.Resolve<T>() is { } present)
            {
                observer.OnNext(present);
                observer.OnCompleted();
                return Disposable.Empty;
            }
            return container.Registrations<T>().Take(1).Subscribe(observer);
        });

    /// <summary>The contract stored under <typeparamref name="T"/> (if any), then every later registration of a <typeparamref name="T"/>; never completes.</summary>
    public Observable<T> ResolveStream<T>() where T : Contract =>
        Observable.Create<T, Container>(this, static (observer, container) =>
        {
            if (container.Resolve<T>() is { } present)
                observer.OnNext(present);
            return container.Registrations<T>().Subscribe(observer);
        });

    /// <summary>Empties the registry; consumers still waiting keep waiting.</summary>
    public void Dispose() => _contracts.Clear();

    private Observable<T> Registrations<T>() where T : Contract =>
        _newContract.Where(static c => c is T).Select(static c => (T)c);

    private sealed class RegistrationHandle(Container container, Type type) : IDisposable
    {
        private Container? _container = container;

        public void Dispose()
        {
            _container?.Unregister(type);
            _container = null;
        }
    }
}
