namespace Hollin.Common;

public static class QueueExtension
{
    /// <summary>Front to back, without dequeuing.</summary>
    public static void ForEach<T>(this Queue<T> queue, Action<T> action)
    {
        foreach (var item in queue)
            action(item);
    }
}
