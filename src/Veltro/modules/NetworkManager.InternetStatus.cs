using Veltro.Engine.Scene;

namespace Hollin.Common;

public partial class NetworkManager : SceneComponent
{
    /// <summary>Whether the internet was reachable at the last check.</summary>
    public enum InternetStatus
    {
        /// <summary>Not known yet, or being probed again.</summary>
        None = 0,
        Connected = 1,
        NotReachable = 2,
    }
}
