using System.Globalization;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Logging;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// After a won level: the level's reward (a share of it for a level played again) counting up from 0, the run's stars,
/// the win jingle, and a continue button whose one click loads the next level.
/// </summary>
public sealed class WinScreen : ResultScreen
{
    /// <summary>Seconds the reward takes to count up, on unscaled time (a paused game counts on).</summary>
    public const float CountUpSeconds = 0.8f;

    /// <summary>Designer-set.</summary>
    public Text? rewardText;
    public WinStars? stars;

    /// <summary>Designer-set: shown over the reward of a level played again.</summary>
    public SceneNode? replayLabel;

    private Tween? _countUp;
    private int _shownReward = -1;

    protected override SoundType Jingle => SoundType.LevelComplete;

    protected override void Show(CGame game, CoreConfig core)
    {
        if (game.LastRun.Value is { Won: true } run)
            stars?.Show(run);
        if (rewardText is null)
            return;
        var rewards = core.levelRewards;
        if (rewards.Count == 0)
        {
            EngineLog.Error("[WinScreen] The core config has no level rewards: add at least one entry to levelRewards.", this);
            return;
        }
        // CData is registered before CGame, which the screen has: it is there.
        var data = App.Common.Resolve<CData>();
        var replay = data is not null && LevelReward.IsReplay(data);
        replayLabel?.SetActive(replay);
        _countUp?.Kill();
        ShowCount(0);
        _countUp = Tween.To(this, static self => self._shownReward, static (self, value) => self.ShowCount((int)MathF.Round(value)),
                LevelReward.Of(rewards, data?.CurrentLevelNumber.Value ?? game.LvlNum.Value, replay), CountUpSeconds)
            .SetUpdate(true);
    }

    protected override void MoveOn(CGame game) => game.LoadNextLevel.Execute(Unit.Default);

    // Written only when the shown number changes.
    private void ShowCount(int value)
    {
        if (value == _shownReward || rewardText is null)
            return;
        _shownReward = value;
        rewardText.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
