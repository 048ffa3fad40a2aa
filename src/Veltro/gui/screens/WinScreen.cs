using System.Globalization;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Logging;
using Veltro.Engine.Tweening;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>After a won level: the level's reward counting up from 0, the win jingle, and a continue button whose one click loads the next level.</summary>
public sealed class WinScreen : ResultScreen
{
    /// <summary>Seconds the reward takes to count up, on unscaled time (a paused game counts on).</summary>
    public const float CountUpSeconds = 0.8f;

    /// <summary>Designer-set.</summary>
    public Text? rewardText;

    private Tween? _countUp;
    private int _shownReward = -1;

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
        _countUp?.Kill();
        ShowCount(0);
        _countUp = Tween.To(this, static self => self._shownReward, static (self, value) => self.ShowCount((int)MathF.Round(value)), rewards[index], CountUpSeconds)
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
