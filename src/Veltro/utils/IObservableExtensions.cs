using R3;

namespace Hollin.Common;

public static class IObservableExtensions
{
    /// <summary>Runs the scenario for each value of the stream.</summary>
    public static IDisposable SubscribeScenario<T>(this Observable<T> source, Scenario<T> scenario)
    {
        ArgumentNullException.ThrowIfNull(scenario);
        return source.Subscribe(scenario.Run);
    }
}
