using R3;

namespace Quillon.Gui;

/// <summary>The shared first step of the screens' <c>Init</c>: resolve contracts, then bind, for as long as the screen is shown.</summary>
internal static class ScreenContracts
{
    /// <summary>
    /// Runs <paramref name="bind"/> with a token that is cancelled when the screen's lifetime bag is
    /// cleared (hidden or closed), so a screen closed while it waits for a contract binds nothing.
    /// </summary>
    public static Task Resolve(GuiController screen, Func<CancellationToken, Task> bind)
    {
        var shown = new CancellationTokenSource();
        screen.LifetimeDisposables.Add(Disposable.Create(shown, static source =>
        {
            source.Cancel();
            source.Dispose();
        }));
        return Ignoring(bind(shown.Token));
    }

    private static async Task Ignoring(Task work)
    {
        try
        {
            await work;
        }
        catch (OperationCanceledException)
        {
            // Closed before every contract was found: there is nothing to bind.
        }
    }
}
