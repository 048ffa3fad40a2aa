namespace Veltro.Engine.Animation;

/// <summary>Which clock an animator plays on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: follows the time scale, stops when it is 0.</summary>
    Normal,

    /// <summary>Unscaled time: plays on while the game is paused.</summary>
    UnscaledTime,
}
