using System.Globalization;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Logging;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>After a won level: the level's reward, the win jingle, and a continue button whose one click loads the next level.</summary>
public sealed class WinScreen : ResultScreen
{
    /// <summary>Designer-set.</summary>
    public Text? rewardText;

    protected override SoundType Jingle => SoundType.LevelComplete;

    protected override void Show(CGame game, CoreConfig core)
    {
        if (rewardText is null)
            return;
        var rewards = core.levelRewards;
        if (rewards.Count == 0)
        {
            EngineLog.Error("[WinScreen] The core config has no level rewards: add at least one entry to levelRewards.", this);
            return;
        }
        var index = Math.Clamp(game.LvlNum.Value, 0, rewards.Count - 1);
        rewardText.Value = rewards[index].ToString(CultureInfo.InvariantCulture);
    }

    protected override void MoveOn(CGame game) => game.LoadNextLevel.Execute(Unit.Default);
}
