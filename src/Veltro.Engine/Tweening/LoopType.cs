namespace Veltro.Engine.Tweening;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays backwards, then forwards again (ping-pong).</summary>
    Yoyo,

    /// <summary>Goes on from where the loop ended, by the same change each loop.</summary>
    Incremental,
}
