namespace Veltro.Engine.Animation;

/// <summary>What a clip does when its time runs past its end.</summary>
public enum AnimationWrapMode
{
    /// <summary>Plays once and stops.</summary>
    Once,

    /// <summary>Starts over from the beginning.</summary>
    Loop,

    /// <summary>Plays forwards, then backwards, and so on.</summary>
    PingPong,

    /// <summary>Holds the last frame and keeps playing.</summary>
    ClampForever,
}
