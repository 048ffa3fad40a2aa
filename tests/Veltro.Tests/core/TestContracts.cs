/*
 * Contract fixtures: one counts its Initialize calls, two are empty, and DerivedContract inherits
 * Contract<BaseContract>, so its type argument stays BaseContract.
 */
using Hollin.Common;

namespace Veltro.Tests.Core;

internal sealed class GameLikeContract : Contract<GameLikeContract>
{
    public int Initializations;

    public override void Initialize() => Initializations++;
}

internal sealed class OtherContract : Contract<OtherContract>
{
}

internal class BaseContract : Contract<BaseContract>
{
}

internal sealed class DerivedContract : BaseContract
{
}
