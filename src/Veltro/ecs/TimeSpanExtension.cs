using System.Runtime.CompilerServices;
using R3;

namespace RxECS;

/// <summary>Lets code <c>await</c> a <see cref="TimeSpan"/>.</summary>
public static class TimeSpanExtension
{
    /// <summary>Completes once a one-shot timer of that length has fired on the default (game-time) provider.</summary>
    public static TaskAwaiter GetAwaiter(this TimeSpan timeSpan) =>
        ((Task)Observable.Timer(timeSpan).FirstAsync()).GetAwaiter();
}
