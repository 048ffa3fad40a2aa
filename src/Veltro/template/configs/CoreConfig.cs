using Quillon.veltro;
using Veltro.Engine.Scene;

namespace Quillon.HyperCasualTemplate;

/// <summary>The game's core tuning: levels in play order, their rewards and a few timings. Designer data.</summary>
public sealed class CoreConfig
{
    /// <summary>Maximum turn of the navigation arrow and the camera holder, degrees per second.</summary>
    public float NavigationArrowSpeed { get; init; } = 1;

    /// <summary>The driving tuning read by the player-vehicle system and the driving HUD.</summary>
    public PlayerConfig? Player { get; init; }

    /// <summary>Index into <see cref="levels"/> from which random levels are drawn once past the last one.</summary>
    public int cyclingLevel;

    /// <summary>The level templates in play order.</summary>
    public List<ObjectTemplate> levels = new();

    /// <summary>Coins for finishing level index i; indices past the end use the last entry.</summary>
    public List<int> levelRewards = new();

    /// <summary>Seconds before the win and fail screens show their continue button.</summary>
    public float continueButtonDelayTime = 1.5f;

    public float vibroTimeDelay;

    public int tutorialTapCount = 3;

    /// <summary>The rate-us prompt is considered after every this many levels.</summary>
    public int rateUsFrequency = 5;

    public int NotificationsPermissionLevel = 1;
}
