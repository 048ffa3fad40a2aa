namespace Veltro.Engine.Animation;

/// <summary>Maps a play time onto a clip's own time by its wrap mode.</summary>
internal static class ClipTime
{
    public static float Wrap(double time, float length, AnimationWrapMode mode)
    {
        if (length <= 0)
            return 0;
        switch (mode)
        {
            case AnimationWrapMode.Loop:
                var looped = time % length;
                return (float)(looped < 0 ? looped + length : looped);
            case AnimationWrapMode.PingPong:
                var period = time % (2.0 * length);
                if (period < 0)
                    period += 2.0 * length;
                return (float)(period <= length ? period : 2.0 * length - period);
            default:
                return (float)Math.Clamp(time, 0, length);
        }
    }

    /// <summary>How often the clip's events repeat, in play time; 0 when they happen once.</summary>
    public static double EventPeriod(float length, AnimationWrapMode mode) => mode switch
    {
        AnimationWrapMode.Loop => length,
        AnimationWrapMode.PingPong => 2.0 * length,
        _ => 0,
    };
}
