namespace Veltro.Engine.Logging;

public static class LogTypeExtensions
{
    /// <summary>True when <paramref name="type"/> is as severe as <paramref name="minimum"/> or more; an exception is the most severe.</summary>
    public static bool IsAtLeast(this LogType type, LogType minimum) => Rank(type) >= Rank(minimum);

    private static int Rank(LogType type) => type == LogType.Exception ? int.MaxValue : -(int)type;
}
