/*
 * Holds the loading queue until the managers' contracts can be resolved from the two containers.
 * Start launches the wait without blocking; each contract is awaited in turn through Found, which
 * advances the progress the loading bar reads. A watchdog runs beside the wait and logs what is
 * missing if it takes too long. When the last contract has arrived, the watchdog is cancelled and
 * Complete lets the queue move on.
 */
using Hollin.Common;
using Quillon.Gui;
using R3;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;

namespace Quillon.HyperCasualTemplate;

/// <summary>
/// Waits, in a fixed order, until the eleven managers and modules have registered their contracts.
/// There is no time limit; after <see cref="WarningDelaySeconds"/> the missing ones are logged once.
/// </summary>
public sealed class RegisterManagersTask : ILoadingTask
{
    /// <summary>
    /// Must equal the number of Found calls in WaitForContracts, or Progress would not end at
    /// exactly 1.
    /// </summary>
    public const int ContractCount = 11;

    /// <summary>Real seconds of waiting after which the contracts still missing are logged.</summary>
    public const float WarningDelaySeconds = 10f;

    private int _progress;

    public Action<ILoadingTask>? Complete { get; set; }
    public Action<ILoadingTask>? Error { get; set; }
    public bool SendLoadingEvent { get; set; }
    public int Weight => 1;
    public string ErrorCode => "RMT";

    /// <summary>Always null: the task waits, it never fails.</summary>
    public string? ErrorMsg => null;

    /// <summary>
    /// The cast avoids integer division, which would stay at 0 until the end: 5 of 11 gives about
    /// 0.45.
    /// </summary>
    public float Progress => _progress / (float)ContractCount;
    public string? LoadingText => "STR_REGISTER_MANAGERS";

    /// <summary>Starts waiting; contracts registered already pass at once, so this may complete before it returns.</summary>
    public void Start() => WaitForContracts().Forget("Waiting for the managers' contracts");

    public void Stop()
    {
    }

    private async Task WaitForContracts()
    {
        using var watchdog = new CancellationTokenSource();
        // Not awaited, so its delay runs alongside the waits below.
        WarnAboutMissingLater(watchdog.Token).Forget("The managers' contract watchdog");

        // Waits are sequential: a contract registered early counts only when its turn comes. A
        // contract added here also belongs in MissingContracts, with the same container.
        await Found(Modules.All.ResolveAsync<CInput>());
        await Found(Modules.All.ResolveAsync<CGUI>());
        await Found(Modules.All.ResolveAsync<CVibrationsManager>());
        await Found(Modules.All.ResolveAsync<CShadersWarmUpHelper>());
        await Found(Modules.All.ResolveAsync<CQM>());
        await Found(App.Common.ResolveAsync<CConfig>());
        await Found(App.Common.ResolveAsync<CData>());
        await Found(App.Common.ResolveAsync<CCollection>());
        await Found(App.Common.ResolveAsync<CSound>());
        await Found(App.Common.ResolveAsync<CRateUs>());
        await Found(App.Common.ResolveAsync<CGame>());

        // Cancelled before Complete runs, so a wait that ended in time logs no warning.
        watchdog.Cancel();
        Complete?.Invoke(this);
    }

    private async Task Found<T>(Observable<T> resolution)
    {
        await resolution.FirstAsync();
        _progress++;
    }

    private async Task WarnAboutMissingLater(CancellationToken cancellation)
    {
        try
        {
            // Unscaled, so a changed time scale neither stretches nor shortens the delay.
            await EngineTasks.Delay(WarningDelaySeconds, unscaled: true, cancellation);
        }
        catch (OperationCanceledException)
        {
            // Cancellation is the normal ending here: the contracts arrived first.
            return;
        }
        EngineLog.Error($"[RegisterManagersTask] Still waiting after {WarningDelaySeconds:0} s for the contracts of: {string.Join(", ", MissingContracts())}. Check that their managers are in the production scene and enabled.");
    }

    private static List<string> MissingContracts()
    {
        // Asks the containers afresh instead of using _progress, which stops at the first gap:
        // stuck on CVibrationsManager it reads 2, though later contracts may be present or missing
        // too.
        var missing = new List<string>();
        AddIfMissing<CInput>(Modules.All, missing);
        AddIfMissing<CGUI>(Modules.All, missing);
        AddIfMissing<CVibrationsManager>(Modules.All, missing);
        AddIfMissing<CShadersWarmUpHelper>(Modules.All, missing);
        AddIfMissing<CQM>(Modules.All, missing);
        AddIfMissing<CConfig>(App.Common, missing);
        AddIfMissing<CData>(App.Common, missing);
        AddIfMissing<CCollection>(App.Common, missing);
        AddIfMissing<CSound>(App.Common, missing);
        AddIfMissing<CRateUs>(App.Common, missing);
        AddIfMissing<CGame>(App.Common, missing);
        return missing;
    }

    private static void AddIfMissing<T>(Container container, List<string> missing) where T : Contract
    {
        if (container.Resolve<T>() is null)
            missing.Add(typeof(T).Name);
    }
}
