using Veltro.Engine.Loop;

namespace Hollin.Common;

public static class IntExtension
{
    /// <summary>A uniform integer from 0 to <paramref name="max"/>, both included.</summary>
    public static int RandomInRange(this int max) => GameRandom.Range(0, max + 1);

    /// <summary>Calls the action with 0 … count − 1.</summary>
    public static void Every(this int count, Action<int> action)
    {
        for (var i = 0; i < count; i++)
            action(i);
    }
}
