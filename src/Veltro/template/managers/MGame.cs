using Hollin.Common;
using Quillon.Gui;
using Quillon.Utils;
using Quillon.veltro;
using R3;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Pooling;
using Veltro.Engine.Scene;

namespace Quillon.HyperCasualTemplate;

/// <summary>
/// Runs the level loop: picks and instantiates the level to play, shows the lobby once start-up has
/// finished, starts gameplay, shows the result, pays the reward and loads the next level behind a fade.
/// Served through <see cref="CGame"/> in <see cref="App.Common"/>.
/// </summary>
public sealed partial class MGame : SceneComponent
{
    public const string DefaultObjectPoolName = "SharedPool";

    /// <summary>Seconds of each fade around a level load.</summary>
    public const float FadeSeconds = 0.35f;

    /// <summary>Designer-set: the shared pool of spawned effects and objects, emptied when a level ends.</summary>
    public string objectPoolName = DefaultObjectPoolName;

    private readonly CompositeDisposable _lifetimeDisposables = new();
    private CGame? _contract;
    private CConfig? _config;
    private CData? _data;
    private CCollection? _collection;
    private CGUI? _guiManager;
    private CQM? _cQM;
    private CRateUs? _rateUs;
    private ObjectPool? _objectPool;
    private int lvlNum;
    private bool _loadingQueueFinished;
    private bool _needCheckRateUs;
    private CancellationTokenSource? _enabled;
    private Action<EventParams>? _loadingFinishedListener;

    /// <summary>Index into the core config's levels of the level being played.</summary>
    public int LvlNum => lvlNum;

    /// <summary>False until the start-up loading has ended; until then levels load without screens or fades.</summary>
    public bool LoadingQueueFinished => _loadingQueueFinished;

    protected override void OnEnable()
    {
        _enabled = new CancellationTokenSource();
        SetUp(_enabled.Token).Forget("[MGame] Set-up");
    }

    protected override void OnDisable()
    {
        CancelPendingLoad();
        _enabled?.Cancel();
        _enabled = null;
        _lifetimeDisposables.Clear();
    }

    // The listener lasts the manager's life; a destroyed manager must not hear a later start-up.
    protected override void OnDestroy()
    {
        if (_loadingFinishedListener is not null)
            Broadcaster.Instance.RemoveListener(BroadcasterEventCodes.LoadingQueueFinished, _loadingFinishedListener);
        _loadingFinishedListener = null;
    }

    private async Task SetUp(CancellationToken cancellation)
    {
        _contract = this.Get<CGame>();
        _config = await App.Common.ResolveAsync<CConfig>().FirstAsync(cancellation);
        _data = await App.Common.ResolveAsync<CData>().FirstAsync(cancellation);
        _guiManager = await Modules.All.ResolveAsync<CGUI>().FirstAsync(cancellation);
        _rateUs = await App.Common.ResolveAsync<CRateUs>().FirstAsync(cancellation);
        _cQM = await Modules.All.ResolveAsync<CQM>().FirstAsync(cancellation);
        if (_cQM.QualityManager.Value is { } quality)
            quality.InitManager();
        else
            EngineLog.Error("[MGame] CQM holds no quality manager, so the graphics quality is not initialised: the quality manager sets it before registering.", this);
        // No social-network or analytics service is attached: the tracking hooks only log.
        _objectPool = ObjectPools.GetOrCreate(objectPoolName);

        _contract.LoadNextLevel.Subscribe(this, static (_, game) => game.LoadNextLevel()).AddTo(_lifetimeDisposables);
        _contract.RestartLevel.Subscribe(this, static (changeLvlNum, game) => game.LoadLevel(changeLvlNum)).AddTo(_lifetimeDisposables);
        _contract.OnLevelCompleted.Subscribe(this, static (result, game) => game.OnLevelCompleted(result)).AddTo(_lifetimeDisposables);
        _contract.StartGameplay.Subscribe(this, static (_, game) => game.StartGameplay()).AddTo(_lifetimeDisposables);
        _contract.RestartAndPlay.Subscribe(this, static (_, game) => game.RestartAndPlay()).AddTo(_lifetimeDisposables);
        _contract.PlayLevel.Subscribe(this, static (index, game) => game.PlayLevelAgain(index)).AddTo(_lifetimeDisposables);
        // Before start-up has finished this loads at once: the first level exists before CGame is registered.
        LoadLevel(true);
        _contract.UpdateLight.Subscribe(this, static (_, game) => game.OnLightUpdate()).AddTo(_lifetimeDisposables);
        _collection = await App.Common.ResolveAsync<CCollection>().FirstAsync(cancellation);
        App.Common.Register(_contract).AddTo(_lifetimeDisposables);
        if (_loadingFinishedListener is null)
        {
            _loadingFinishedListener = OnLoadingQueueFinished;
            Broadcaster.Instance.AddListener(BroadcasterEventCodes.LoadingQueueFinished, _loadingFinishedListener);
        }
    }

    /// <summary>Start-up has ended: the lobby and the top panel show as the screen fades in.</summary>
    public void OnLoadingQueueFinished(EventParams _)
    {
        _loadingQueueFinished = true;
        ShowLobby(null);
        ShowTopPanel();
        SetTopPanelButtons(restart: false, settings: null);
        Gui.DoFadeOut.Execute((FadeSeconds, null));
        OnLightUpdate();
    }

    /// <summary>Leaves the lobby for the driving HUD.</summary>
    public void StartGameplay()
    {
        StartRunClock();
        ShowGameScreen();
        SetTopPanelButtons(restart: true, settings: false);
        AnalyticsHelper.Track.LevelStart(Data.CurrentLevelNumber.Value);
    }

    /// <summary>
    /// Pays the reward of the level just played and loads the next level: the one after it, or after a level played
    /// again (which pays less) the furthest level reached.
    /// </summary>
    public void LoadNextLevel()
    {
        var rewards = Core.levelRewards;
        var replay = LevelReward.IsReplay(Data);
        if (rewards.Count == 0)
            EngineLog.Error("[MGame] The core config has no level rewards, so nothing is paid: give levelRewards at least one entry.", this);
        else
            Data.Money.Value = PlayerProgress.AddMoney(Data.Money.Value, LevelReward.Of(rewards, Data.CurrentLevelNumber.Value, replay));
        Data.CurrentLevelNumber.Value = replay ? Data.FurthestLevelNumber.Value : PlayerProgress.MoveLevel(Data.CurrentLevelNumber.Value, 1);
        Data.FurthestLevelNumber.Value = Math.Max(Data.FurthestLevelNumber.Value, Data.CurrentLevelNumber.Value);
        _needCheckRateUs = true;
        AnalyticsHelper.Track.PlayerLevel(Data.CurrentLevelNumber.Value);
        LoadLevel(true);
    }

    /// <summary>Loads level index <paramref name="index"/> to play again, if the player has reached it; the furthest level stays where it is.</summary>
    public void PlayLevelAgain(int index)
    {
        if (index < 0 || index >= Core.levels.Count || index > Data.FurthestLevelNumber.Value)
        {
            EngineLog.Error($"[MGame] Level index {index} cannot be played again: only the {Math.Min(Data.FurthestLevelNumber.Value + 1, Core.levels.Count)} levels reached can.", this);
            return;
        }
        Data.CurrentLevelNumber.Value = index;
        LoadLevel(true);
    }

    /// <summary>The level has ended: pooled objects leave it, and the win or fail screen shows over it.</summary>
    public void OnLevelCompleted(bool result)
    {
        RecordRun(result);
        ReturnPooledObjects();
        SetTopPanelButtons(restart: false, settings: true);
        if (result)
        {
            ShowWinScreen();
            return;
        }
        ShowFailScreen();
        AnalyticsHelper.Track.LevelFail(Data.CurrentLevelNumber.Value);
    }

    /// <summary>The level index from the level number: past the last level, the levels from the cycling level on, in turn.</summary>
    public void UpdateLvlNum() => lvlNum = LevelCycle.IndexOf(Data.CurrentLevelNumber.Value, Core.levels.Count, Core.cyclingLevel);

    /// <summary>Moves every instance of the shared pool under the pool's node, so none stays in the level, then despawns them all.</summary>
    private void ReturnPooledObjects()
    {
        if (_objectPool is not { } pool)
            return;
        foreach (var templatePool in pool.TemplatePools)
        {
            foreach (var instance in templatePool.Spawned)
                instance.Transform.SetParent(pool.Transform, worldPositionStays: true);
            foreach (var instance in templatePool.Despawned)
                instance.Transform.SetParent(pool.Transform, worldPositionStays: true);
        }
        pool.DespawnAll();
    }

    private CGame Contract => _contract ?? throw NotSetUp();

    private CData Data => _data ?? throw NotSetUp();

    private CGUI Gui => _guiManager ?? throw NotSetUp();

    private CoreConfig Core => (_config ?? throw NotSetUp()).Core;

    private static InvalidOperationException NotSetUp() =>
        new("MGame is not set up yet: it starts once it is enabled and CConfig, CData, CGUI, CRateUs and CQM are registered.");
}
