namespace Veltro.Engine.Loop;

/// <summary>R3's default time provider: the game time of the loop current where a timer is made or a time is read.</summary>
internal sealed class CurrentLoopTimeProvider : TimeProvider
{
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => EngineLoop.RequireCurrent().GameTimeProvider.GetTimestamp();

    public override DateTimeOffset GetUtcNow() => EngineLoop.RequireCurrent().GameTimeProvider.GetUtcNow();

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        EngineLoop.RequireCurrent().GameTimeProvider.CreateTimer(callback, state, dueTime, period);
}
