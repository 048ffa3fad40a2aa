using System.Collections;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;

namespace Hollin.Common;

/// <summary>
/// Answers, on request, whether the internet is reachable: fetches a probe page, retrying within a time
/// budget, and publishes the verdict on <see cref="CNetworkManager"/>. While unreachable it asks again by itself.
/// </summary>
public partial class NetworkManager
{
    /// <summary>Designer-set: game seconds one check may take, retries included.</summary>
    public float _timeout;

    /// <summary>Game seconds from a failed request to the next one of the same check; doubled after each failure.</summary>
    public const float FirstRetryDelay = 0.25f;

    /// <summary>Game seconds between automatic re-checks while unreachable.</summary>
    public float _autoCheckDelay = 10f;

    /// <summary>Skips probing and always reports <see cref="InternetStatus.Connected"/>.</summary>
    public bool _stateAlwaysConnected;

    /// <summary>Probes <see cref="_alternativeProbeUrl"/> instead of <see cref="_probeUrl"/>.</summary>
    public bool _wwwForChinese;

    /// <summary>A well-known public page fetched with a plain GET.</summary>
    public string _probeUrl = "https://example.com/";

    /// <summary>A well-known public page that is reachable from mainland China.</summary>
    public string _alternativeProbeUrl = "https://www.qq.com/";

    private readonly ReactiveProperty<InternetStatus> _state = new(InternetStatus.None);
    private readonly CompositeDisposable _lifeTimeDisposables = new();
    private CNetworkManager? _contract;
    private ConnectionAttemptState _lastAttemptState;
    private Routine? _waiterForInternet;
    private Routine? _connectionRequestRoutine;
    private Routine? _autoCheckRoutine;
    private CancellationTokenSource? _requestCancellation;
    private float _retryDelay;

    /// <summary>The contract this module fills; null until it is first enabled.</summary>
    public CNetworkManager? Contract => _contract;

    protected override void OnEnable()
    {
        _contract = Contract<CNetworkManager>.Get(this, "");
        _contract.UpdateConnectionStatus.Subscribe(this, static (_, manager) => manager.OnCheckInternetConnection())
            .AddTo(_lifeTimeDisposables);
        _contract.InternetStatus = _state;
        _state.Value = InternetStatus.None;
        Modules.All.Register(_contract).AddTo(_lifeTimeDisposables);
        var probe = ProbeUrl;
        if (!_stateAlwaysConnected && !(Uri.TryCreate(probe, UriKind.Absolute, out var uri) && uri.Scheme is "https" or "http"))
            EngineLog.Error($"[MNetwork]: The probe address '{probe}' of '{Name}' is not an absolute http or https address, so every check will report the internet unreachable. Set {(_wwwForChinese ? nameof(_alternativeProbeUrl) : nameof(_probeUrl))}.", this);
    }

    private string ProbeUrl => _wwwForChinese ? _alternativeProbeUrl : _probeUrl;

    protected override void OnDisable()
    {
        StopEverything();
        _lifeTimeDisposables.Clear();
    }

    protected override void OnDestroy()
    {
        _lifeTimeDisposables.Dispose();
        _state.Dispose();
    }

    /// <summary>Starts a check, cancelling the one running and any pending automatic re-check.</summary>
    public void OnCheckInternetConnection()
    {
        if (_stateAlwaysConnected)
        {
            EngineLog.Warning("[MNetwork]: Connection state always is CONNECTED!!!", this);
            _state.Value = InternetStatus.Connected;
            return;
        }
        StopEverything();
        _waiterForInternet = StartRoutine(CheckConnection(_timeout));
    }

    private void StopEverything()
    {
        StopRoutine(_waiterForInternet);
        _waiterForInternet = null;
        StopRoutine(_autoCheckRoutine);
        _autoCheckRoutine = null;
        StopRequest();
    }

    private void StopRequest()
    {
        StopRoutine(_connectionRequestRoutine);
        _connectionRequestRoutine = null;
        ReleaseRequest();
    }

    private void ReleaseRequest()
    {
        _requestCancellation?.Cancel();
        _requestCancellation?.Dispose();
        _requestCancellation = null;
    }

    // The verdict moves only when a check ends; a failed request is retried, ever less often, while the budget lasts.
    private IEnumerator CheckConnection(float timer)
    {
        var elapsed = 0f;
        _lastAttemptState = ConnectionAttemptState.None;
        _retryDelay = FirstRetryDelay;
        while (elapsed < timer)
        {
            if (_lastAttemptState == ConnectionAttemptState.Success)
                break;
            if (_lastAttemptState is ConnectionAttemptState.None or ConnectionAttemptState.Error)
                _connectionRequestRoutine = StartRoutine(ConnectionRequest());
            yield return null;
            elapsed += Time.DeltaTime;
        }
        var connected = _lastAttemptState == ConnectionAttemptState.Success;
        _state.Value = connected ? InternetStatus.Connected : InternetStatus.NotReachable;
        // A request still in flight when the budget ran out no longer counts.
        StopRequest();
        _waiterForInternet = null;
        if (!connected)
            _autoCheckRoutine = StartRoutine(AutoCheck());
    }

    private IEnumerator ConnectionRequest()
    {
        _lastAttemptState = ConnectionAttemptState.Wait;
        ReleaseRequest();
        _requestCancellation = new CancellationTokenSource();
        var request = WebRequest.GetAsync(ProbeUrl, _timeout, _requestCancellation.Token);
        while (!request.IsCompleted)
            yield return null;
        var succeeded = request.IsCompletedSuccessfully && request.Result.Succeeded;
        ReleaseRequest();
        if (!succeeded)
        {
            // Still waiting, so the check starts no other request: a failing server is not hammered.
            yield return new WaitForSeconds(_retryDelay);
            _retryDelay *= 2;
        }
        _lastAttemptState = succeeded ? ConnectionAttemptState.Success : ConnectionAttemptState.Error;
        _connectionRequestRoutine = null;
    }

    private IEnumerator AutoCheck()
    {
        yield return new WaitForSeconds(_autoCheckDelay);
        _autoCheckRoutine = null;
        OnCheckInternetConnection();
    }
}
