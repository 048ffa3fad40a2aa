using R3;

namespace Hollin.Common;

/// <summary>Network reachability on request.</summary>
public sealed class CNetworkManager : Contract<CNetworkManager>
{
    /// <summary>Starts a new check.</summary>
    public readonly ReactiveCommand UpdateConnectionStatus = new();

    /// <summary>The verdict: a read-only view of the module's status, set when the module is enabled.</summary>
    public ReadOnlyReactiveProperty<NetworkManager.InternetStatus>? InternetStatus;
}
