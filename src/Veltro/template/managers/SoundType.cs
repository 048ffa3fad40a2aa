namespace Quillon.HyperCasualTemplate;

/// <summary>The sounds buttons and screens ask for.</summary>
public enum SoundType
{
    LevelComplete = 0,
    LevelFailed = 1,
    ButtonClick = 2,
    FlipperClick = 3,
    CollisionSound = 4,
}
