namespace Hollin.Common;

public partial class NetworkManager
{
    /// <summary>Outcome of the latest probe request of a check.</summary>
    public enum ConnectionAttemptState
    {
        /// <summary>No request made in this check yet.</summary>
        None = 0,

        /// <summary>A request is in flight.</summary>
        Wait = 1,
        Success = 2,
        Error = 3,
    }
}
