using System.Globalization;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Logging;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// After a won level: the level's reward (a share of it for a level played again), the run's stars, the win jingle,
/// and a continue button whose one click loads the next level.
/// </summary>
public sealed class WinScreen : ResultScreen
{
    /// <summary>Designer-set.</summary>
    public Text? rewardText;
    public WinStars? stars;

    /// <summary>Designer-set: shown over the reward of a level played again.</summary>
    public SceneNode? replayLabel;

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
        var replay = App.Common.Resolve<CData>() is { } data && LevelReward.IsReplay(data);
        rewardText.Value = LevelReward.Of(rewards, game.LvlNum.Value, replay).ToString(CultureInfo.InvariantCulture);
        replayLabel?.SetActive(replay);
    }

    protected override void MoveOn(CGame game) => game.LoadNextLevel.Execute(Unit.Default);
}
