namespace Veltro.Content.Config;

/// <summary>The designer-tuned numbers of the game (Data/config/game.json).</summary>
public sealed class GameConfigFile
{
    public CoreFile Core { get; set; } = new();
    public List<CollectionPageFile> Collection { get; set; } = new();
    public List<ColorSchemeFile> ColorSchemes { get; set; } = new();
    public List<UpgradeFile> Upgrades { get; set; } = new();
    public List<SoundFile> Sounds { get; set; } = new();
    public SoundFile Music { get; set; } = new() { Type = "Default", Clip = "music", Volume = 0.35f };
    public List<VibrationFile> Vibrations { get; set; } = new();
    public QualityFile Quality { get; set; } = new();
}

public sealed class VibrationFile
{
    public int Id { get; set; }

    /// <summary>A haptic kind name (Selection, Success, Warning, Failure, LightImpact, MediumImpact, HeavyImpact, None).</summary>
    public string Type { get; set; } = "";

    public string Description { get; set; } = "";
}

/// <summary>Device-rating thresholds and the settings of each quality level.</summary>
public sealed class QualityFile
{
    /// <summary>Device scores up to which Low, Medium and High are chosen on first start; above is Ultra.</summary>
    public float LowMaxScore { get; set; } = 40;
    public float MediumMaxScore { get; set; } = 80;
    public float HighMaxScore { get; set; } = 160;

    public Dictionary<string, QualityLevelFile> Levels { get; set; } = new();
}

public sealed class QualityLevelFile
{
    /// <summary>"Native", "Downsample2x2" or "Downsample4x4".</summary>
    public string Downsample { get; set; } = "Native";

    /// <summary>1 (none), 2, 4 or 8 samples.</summary>
    public int AntiAliasing { get; set; } = 1;

    /// <summary>30 or 60.</summary>
    public int TargetFps { get; set; } = 60;

    public bool PostProcess { get; set; } = true;

    /// <summary>Display refreshes per frame, 0 to 4; 0 paces by targetFps without vertical sync.</summary>
    public int VSyncCount { get; set; }
}

public sealed class CoreFile
{
    /// <summary>Degrees per second the navigation arrow may turn.</summary>
    public float NavigationArrowSpeed { get; set; } = 180;

    /// <summary>Index of the first level replayed at random once the player is past the last one.</summary>
    public int CyclingLevel { get; set; }

    public List<int> LevelRewards { get; set; } = new();
    public float ContinueButtonDelayTime { get; set; } = 1.5f;
    public int RateUsFrequency { get; set; } = 5;

    /// <summary>The store page the rate-us dialog opens: an https address with {0} for the application identifier.</summary>
    public string StorePageAddress { get; set; } = "";
    public PlayerFile Player { get; set; } = new();
}

public sealed class PlayerFile
{
    public float UiDriveGear { get; set; } = 0.35f;
    public float UiReverseGear { get; set; } = 0.75f;
    public float Acceleration { get; set; } = 1;
    public float MaxSteerAngle { get; set; } = 135;
    public float WheelResetAngleTime { get; set; } = 1;
    public float ReleaseBreakTime { get; set; } = 1;
    public float DoorOpenTime { get; set; } = 2;
}

public sealed class CollectionPageFile
{
    /// <summary>Price of the next random unlock by how many of the page are unlocked; the last repeats.</summary>
    public List<int> Prices { get; set; } = new();

    public List<SkinFile> Skins { get; set; } = new();
}

/// <summary>A bus skin: its colours and its relative chance in a random unlock.</summary>
public sealed class SkinFile
{
    public string Name { get; set; } = "";
    public string Body { get; set; } = "#FFB400";
    public string Stripe { get; set; } = "#F4F4F4";
    public string Windows { get; set; } = "#2B2D42";
    public int Weight { get; set; } = 1;
}

public sealed class ColorSchemeFile
{
    public int Id { get; set; }
    public string Sky { get; set; } = "#8FD3FF";
    public string Ground { get; set; } = "#7BC96F";
    public string Building { get; set; } = "#F2E8CF";
}

public sealed class UpgradeFile
{
    public float BaseValue { get; set; }
    public float UpgradeStep { get; set; }
    public List<int> Prices { get; set; } = new();
}

public sealed class SoundFile
{
    /// <summary>The sound or music type name the game asks for.</summary>
    public string Type { get; set; } = "";

    /// <summary>Name of a synthesised clip (see the sound library).</summary>
    public string Clip { get; set; } = "";

    public float Volume { get; set; } = 1;
}
