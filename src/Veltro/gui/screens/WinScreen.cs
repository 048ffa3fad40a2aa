using System.Globalization;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.Utils;
using R3;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// After a won level: shows the level's reward and the run's stars, plays the win jingle and, after the configured delay,
/// fades in a continue button whose one click loads the next level.
/// </summary>
public sealed class WinScreen : GuiController
{
    /// <summary>Designer-set.</summary>
    public Text? rewardText;
    public SpecialButton? continueBtn;
    public CanvasGroup? continueBtnCanvasGroup;
    public WinStars? stars;

    /// <summary>Designer-set: shown beside the reward of a level played again.</summary>
    public SceneNode? replayLabel;

    private CGame? _game;
    private CConfig? _config;
    private CSound? _sound;
    private CVibrationsManager? _vibro;
    private CData? _data;

    protected override void Init()
    {
        base.Init();
        ScreenContracts.Resolve(this, Bind).Forget("[WinScreen] Init");
    }

    private async Task Bind(CancellationToken cancellation)
    {
        _game = await App.Common.ResolveAsync<CGame>().FirstAsync(cancellation);
        _config = await App.Common.ResolveAsync<CConfig>().FirstAsync(cancellation);
        _vibro = await Modules.All.ResolveAsync<CVibrationsManager>().FirstAsync(cancellation);
        _sound = await App.Common.ResolveAsync<CSound>().FirstAsync(cancellation);
        _data = await App.Common.ResolveAsync<CData>().FirstAsync(cancellation);
        var core = _config.Core;
        DelayedContinue.Start(this, "[WinScreen]", continueBtn, continueBtnCanvasGroup, core.continueButtonDelayTime, Continue);
        ShowReward(core);
        if (_game.LastRun.Value is { Won: true } run)
            stars?.Show(run);
        _sound.PlaySound.Execute(SoundType.LevelComplete);
    }

    private void ShowReward(CoreConfig core)
    {
        if (rewardText is null)
            return;
        var rewards = core.levelRewards;
        if (rewards.Count == 0)
        {
            EngineLog.Error("[WinScreen] The core config has no level rewards: add at least one entry to levelRewards.", this);
            return;
        }
        var replay = _data is { } data && LevelReward.IsReplay(data);
        rewardText.Value = LevelReward.Of(rewards, _game!.LvlNum.Value, replay).ToString(CultureInfo.InvariantCulture);
        replayLabel?.SetActive(replay);
    }

    private void Continue()
    {
        _game!.LoadNextLevel.Execute(Unit.Default);
        _vibro!.PlayVibration.Execute(0);
        _sound!.PlaySound.Execute(SoundType.ButtonClick);
    }
}
