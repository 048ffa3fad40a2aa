namespace Quillon.Utils;

/// <summary>The event codes the broadcaster carries in this game.</summary>
public static class BroadcasterEventCodes
{
    /// <summary>The start-up loading queue is complete; the game flow takes over.</summary>
    public const int LoadingQueueFinished = -1;
}
