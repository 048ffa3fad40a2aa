using R3;

namespace Quillon.Gui;

/// <summary>Cancellation tied to a disposable bag, so a binding still waiting for its contracts stops when the bag is cleared.</summary>
internal static class BagCancellation
{
    /// <summary>A token cancelled when <paramref name="bag"/> is cleared or disposed.</summary>
    public static CancellationToken TokenOf(CompositeDisposable bag)
    {
        var source = new CancellationTokenSource();
        bag.Add(Disposable.Create(source, static s =>
        {
            s.Cancel();
            s.Dispose();
        }));
        return source.Token;
    }
}
