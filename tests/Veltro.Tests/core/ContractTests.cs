/*
 * Checks how contracts are looked up, created, initialized, listed and disposed. A contract
 * belongs to one owner object and one identifier: Get creates what it does not find, while TryGet
 * only looks. Each test starts a headless host before touching contracts, because the lists belong
 * to the running game, and the contracts are made on nodes, components or plain objects.
 */
using Hollin.Common;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;

namespace Veltro.Tests.Core;

public class ContractTests
{
    private sealed class Owner : SceneComponent
    {
    }

    [Fact]
    public void GetFindsTheContractOfAnOwnerAndIdentifierOrCreatesIt()
    {
        using var host = new HeadlessHost();
        var node = new SceneNode("manager");
        var first = node.Get<GameLikeContract>();
        // An omitted identifier means the empty string, so this finds the first contract and does
        // not initialize it again.
        var again = Contract<GameLikeContract>.Get(node, "");
        var other = node.Get<GameLikeContract>("second");

        Assert.Same(first, again);
        Assert.Equal(1, first.Initializations);
        Assert.NotSame(first, other);
        Assert.Same(node, first.Target);
        Assert.Equal("", first.Identifier);
        // Null is an identifier of its own: the contract made under "" is not found by it.
        Assert.Null(Contract<GameLikeContract>.TryGet(node, null));

        first.Dispose();
        Assert.DoesNotContain(first, Contract<GameLikeContract>.Contracts);
        var recreated = node.Get<GameLikeContract>();
        Assert.NotSame(first, recreated);
        recreated.Dispose();
        other.Dispose();
    }

    [Fact]
    public void OwnersAreComparedByIdentityAndComponentsLookUpTheirNode()
    {
        using var host = new HeadlessHost();
        var node = new SceneNode("manager");
        var owner = node.AddComponent<Owner>();
        // Equal characters in a separate string object: the lookup by the literal must miss, which
        // shows owners are not compared by value.
        var equalKey = new string("key".AsSpan());
        var byKey = Contract<GameLikeContract>.Get(equalKey);

        Assert.Null(Contract<GameLikeContract>.TryGet((object)"key"));
        var byComponent = owner.Get<GameLikeContract>();
        Assert.Same(byComponent, node.TryGet<GameLikeContract>());

        // A sub-contract shares its parent's owner, so the node finds it too.
        var sub = byComponent.GetSub<OtherContract>();
        Assert.Same(sub, node.TryGet<OtherContract>());
        byKey.Dispose();
        byComponent.Dispose();
        sub.Dispose();
    }

    [Fact]
    public void TheConstructorWithATargetInitializesAndListsTheContract()
    {
        // The list is the running game's.
        using var host = new HeadlessHost();
        var target = new object();
        var contract = new ListedContract(target);
        Assert.Equal(1, contract.Initializations);
        // Built without an identifier, the contract is found under null, unlike those Get makes.
        Assert.Same(contract, Contract<ListedContract>.TryGet(target, null));
        contract.Dispose();
        // A second dispose must do no harm.
        contract.Dispose();
        Assert.Empty(Contract<ListedContract>.Contracts);
    }

    [Fact]
    public void MissingOrDestroyedOwnersAreRefusedByName()
    {
        using var host = new HeadlessHost();
        var node = new SceneNode("gone");
        var component = node.AddComponent<Owner>();
        node.Destroy();
        host.Tick();

        // Both variables still hold objects after the destroy, yet lookups refuse them as null;
        // the parameter name tells which overload refused.
        Assert.Equal("node", Assert.Throws<ArgumentNullException>(() => node.Get<GameLikeContract>()).ParamName);
        Assert.Equal("component", Assert.Throws<ArgumentNullException>(() => component.TryGet<GameLikeContract>()).ParamName);
        Assert.Equal("node", Assert.Throws<ArgumentNullException>(() => Contract<GameLikeContract>.TryGet((SceneNode)null!)).ParamName);
        Assert.Equal("obj", Assert.Throws<ArgumentNullException>(() => Contract<GameLikeContract>.Get((object)null!)).ParamName);
    }

    private sealed class ListedContract : Contract<ListedContract>
    {
        public int Initializations;

        public ListedContract()
        {
        }

        public ListedContract(object target) : base(target)
        {
        }

        public override void Initialize() => Initializations++;
    }
}
