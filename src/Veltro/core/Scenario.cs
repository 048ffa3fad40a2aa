namespace Hollin.Common;

/// <summary>A reusable reaction to a stream's values (see <c>SubscribeScenario</c>).</summary>
public abstract class Scenario<T>
{
    public virtual void Run(T args)
    {
    }
}
