/*
 * Pins down how a Container registers, resolves and announces contracts. Resolve looks a type up
 * at once, ResolveAsync delivers one contract and completes, and ResolveStream keeps delivering as
 * registrations come and go. Register returns a handle whose disposal removes the entry. The tests
 * collect deliveries in lists and compare them straight after each call, so they also require
 * announcements to be synchronous.
 */
using Hollin.Common;
using R3;

namespace Veltro.Tests.Core;

public class ContainerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no registration carries over from
    /// one test to another.
    /// </summary>
    private readonly Container _container = new();

    [Fact]
    public void ResolveAsyncWaitsForTheRegistrationOrCompletesAtOnce()
    {
        var contract = new GameLikeContract();
        var received = new List<GameLikeContract>();
        var completed = 0;
        _container.ResolveAsync<GameLikeContract>().Subscribe(received.Add, _ => completed++);
        Assert.Empty(received);

        _container.Register(contract);
        Assert.Equal([contract], received);
        Assert.Equal(1, completed);

        var late = new List<GameLikeContract>();
        // Subscribing after the registration must deliver and complete inside Subscribe itself,
        // which is why the shared counter reaches 2 without another Register.
        _container.ResolveAsync<GameLikeContract>().Subscribe(late.Add, _ => completed++);
        Assert.Equal([contract], late);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void ResolveStreamDeliversTheCurrentContractThenEachReRegistration()
    {
        var first = new GameLikeContract();
        var second = new GameLikeContract();
        var handle = _container.Register(first);
        var received = new List<GameLikeContract>();
        using var subscription = _container.ResolveStream<GameLikeContract>().Subscribe(received.Add);

        // Disposing the handle frees the type for the second registration, which would otherwise
        // throw as a duplicate. The removal itself sends nothing to the stream.
        handle.Dispose();
        Assert.Equal([first], received);
        _container.Register(second);
        Assert.Equal([first, second], received);
    }

    [Fact]
    public void DuplicateRegistrationsFailAndChangeNothing()
    {
        var contract = new GameLikeContract();
        _container.Register(contract);
        var announced = 0;
        // Listens on the type used by the second refused call, so an announcement made before the
        // duplicate check would be counted.
        using var subscription = _container.ResolveStream<Contract>().Subscribe(_ => announced++);

        var sameType = Assert.Throws<InvalidOperationException>(() => _container.Register(new GameLikeContract()));
        Assert.Equal($"Current type {typeof(GameLikeContract).FullName} of contract is exists in container", sameType.Message);
        // The same object is refused under a second type as well, and the message names the type
        // asked for, not the one the object is already held under.
        var sameObject = Assert.Throws<InvalidOperationException>(() => _container.Register(contract, typeof(Contract)));
        Assert.Equal($"Current type {typeof(Contract).FullName} of contract is exists in container", sameObject.Message);

        Assert.Same(contract, _container.Resolve<GameLikeContract>());
        Assert.Null(_container.Resolve<Contract>());
        Assert.Equal(0, announced);
    }

    [Fact]
    public void MissingArgumentsAndMismatchedTypesAreRefused()
    {
        Assert.Equal("contract", Assert.Throws<ArgumentNullException>(() => _container.Register(null!)).ParamName);
        Assert.Equal("type", Assert.Throws<ArgumentNullException>(() => _container.Register(new GameLikeContract(), null!)).ParamName);
        // The object must be an instance of the type it is registered under, and the refused call
        // must leave no entry behind.
        Assert.Throws<ArgumentException>(() => _container.Register(new GameLikeContract(), typeof(OtherContract)));
        Assert.Null(_container.Resolve<OtherContract>());
    }

    [Fact]
    public void AHandleUnregistersOnceAndRemovesWhateverHoldsItsType()
    {
        var first = new GameLikeContract();
        var second = new GameLikeContract();
        var handle = _container.Register(first);
        handle.Dispose();
        var secondHandle = _container.Register(second);
        // A handle works once: the second disposal must not remove the contract that has since
        // taken the type.
        handle.Dispose();
        Assert.Same(second, _container.Resolve<GameLikeContract>());

        var third = new GameLikeContract();
        secondHandle.Dispose();
        var thirdHandle = _container.Register(third);
        Assert.Same(third, _container.Resolve<GameLikeContract>());
        _container.Unregister(typeof(GameLikeContract));
        _container.Register(first);
        // This handle is still unused, so it removes the current entry for its type, even though
        // that entry is now the first contract, registered by another call. Handles are tied to
        // the type, not to the object.
        thirdHandle.Dispose();
        Assert.Null(_container.Resolve<GameLikeContract>());
    }

    [Fact]
    public void ABaseTypeIsNotResolvedAtOnceButAWaitingResolutionReceivesTheSubclass()
    {
        var waiting = new List<BaseContract>();
        _container.ResolveAsync<BaseContract>().Subscribe(waiting.Add);
        var derived = new DerivedContract();
        _container.Register(derived);

        Assert.Null(_container.Resolve<BaseContract>());
        // Announcements match by assignability while lookups match the exact type. The waiting
        // subscriber therefore gets the subclass, but one that subscribes after the registration
        // finds nothing.
        Assert.Equal([derived], waiting);
        var late = new List<BaseContract>();
        _container.ResolveAsync<BaseContract>().Subscribe(late.Add);
        Assert.Empty(late);
    }

    [Fact]
    public void DisposeEmptiesTheMapButKeepsWaitingResolutions()
    {
        _container.Register(new OtherContract());
        var waiting = new List<GameLikeContract>();
        _container.ResolveAsync<GameLikeContract>().Subscribe(waiting.Add);
        // The container remains usable after Dispose: the earlier subscription is still pending
        // and is served by the next registration.
        _container.Dispose();
        Assert.Null(_container.Resolve<OtherContract>());

        var contract = new GameLikeContract();
        _container.Register(contract);
        Assert.Equal([contract], waiting);
    }

    [Fact]
    public void SubscribersCanResolveFromInsideTheAnnouncement()
    {
        GameLikeContract? seen = null;
        // The entry must be stored before subscribers are told about it, or the nested Resolve
        // would return null.
        using var subscription = _container.ResolveStream<GameLikeContract>().Subscribe(_ => seen = _container.Resolve<GameLikeContract>());
        var contract = new GameLikeContract();
        _container.Register(contract);
        Assert.Same(contract, seen);
    }
}
