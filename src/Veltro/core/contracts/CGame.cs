using Hollin.Common;
using Quillon.veltro;
using R3;

namespace Quillon.HyperCasualTemplate;

/// <summary>The level loop: the level being played and the commands that move through levels.</summary>
public sealed class CGame : Contract<CGame>
{
    /// <summary>The level instance being played; replaced by every level load.</summary>
    public readonly ReactiveProperty<CLevel?> CurrentLevel = new();

    /// <summary>Set to 0 at every level load.</summary>
    public readonly ReactiveProperty<int> CurrentReward = new();

    public readonly ReactiveProperty<ColorConfig.Scheme> CurrentColorScheme = new();

    /// <summary>Index into the core config's levels of the level being played.</summary>
    public readonly ReactiveProperty<int> LvlNum = new();

    /// <summary>Re-applies the level's fog and lighting.</summary>
    public readonly ReactiveCommand UpdateLight = new();

    /// <summary>Leaves the lobby and starts driving.</summary>
    public readonly ReactiveCommand StartGameplay = new();

    /// <summary>Collects the reward and loads the next level.</summary>
    public readonly ReactiveCommand LoadNextLevel = new();

    /// <summary>Reloads a level: true recomputes the level from the level number, false replays the same template.</summary>
    public readonly ReactiveCommand<bool> RestartLevel = new();

    /// <summary>Loads a level reached before (by level index) to play it again; after it the game returns to the furthest level.</summary>
    public readonly ReactiveCommand<int> PlayLevel = new();

    /// <summary>Reloads the same level and drives it at once, without the lobby.</summary>
    public readonly ReactiveCommand RestartAndPlay = new();

    /// <summary>The run that ended last, with its stars and what it improved; null until a level has ended.</summary>
    public readonly ReactiveProperty<LevelRun?> LastRun = new();

    /// <summary>The level has ended: true won, false lost.</summary>
    public readonly ReactiveCommand<bool> OnLevelCompleted = new();
}
