using R3;
using Veltro.Engine.Loop;
using Veltro.Engine.UI;

namespace Hollin.Common;

public static class IObservableExtensions
{
    /// <summary>Runs the scenario for each value of the stream.</summary>
    public static IDisposable SubscribeScenario<T>(this Observable<T> source, Scenario<T> scenario)
    {
        ArgumentNullException.ThrowIfNull(scenario);
        return source.Subscribe(scenario.Run);
    }

    /// <summary>The button's clicks, only the first within each 0.5 s of real time passing (a frozen game clock does not hold clicks back).</summary>
    public static Observable<Unit> OnThrottledClickAsObservable(this Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return button.OnClick.ThrottleFirst(TimeSpan.FromSeconds(0.5), EngineLoop.RequireCurrent().UnscaledTimeProvider);
    }
}
