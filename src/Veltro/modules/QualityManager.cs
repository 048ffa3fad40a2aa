using System.Globalization;
using Quillon.Utils;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Logging;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;

namespace Hollin.Common;

/// <summary>
/// Owns the graphics quality level: rates the device on the first start and, where a GPU draws, times a
/// few frames at each level to keep the highest that holds the display's rate (again when the renderer
/// changes); keeps the level in the store under <see cref="PrefsKey"/>, selects the engine's quality configuration of that name and applies the
/// level's frame rate. Served through <see cref="CQM"/>; the game flow calls <see cref="InitManager"/> once.
/// </summary>
public sealed partial class QualityManager : SceneComponent, IQualityManager
{
    public const string PrefsKey = "qualitySettings";

    /// <summary>Designer-set device score bounds; each bound still yields the lower level.</summary>
    public float _lowMaxScores;
    public float _mediumMaxScores;
    public float _highMaxScores;

    /// <summary>Designer-set: the node of the compositing camera, which receives <see cref="ImageEffects"/>.</summary>
    public SceneNode? _qualityCamera;

    /// <summary>Designer-set: the settings of each level by name.</summary>
    public QualityConfig? _qualityConfig;

    private readonly CompositeDisposable _lifetimeDisposables = new();
    private CQM? _contract;

    public Quality Quality { get; private set; }

    public QualityData? CurrentQualityData { get; private set; }

    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, 1f) : 1f;
    }

    /// <summary>The smallest <see cref="RenderScale"/>: below half the picture is too coarse to read the road.</summary>
    public const float MinRenderScale = 0.5f;

    private float _renderScale = 1f;

    public event Action? OnQualityChanged;

    protected override void OnEnable()
    {
        _contract = this.Get<CQM>();
        _contract.QualityManager.Value = this;
        Modules.All.Register(_contract).AddTo(_lifetimeDisposables);
    }

    protected override void OnDisable() => Dispose();

    public void Dispose() => _lifetimeDisposables.Clear();

    /// <summary>Reads (or on the first start chooses) the level, applies its settings and attaches the compositor.</summary>
    public void InitManager()
    {
        ReadQuality();
        ApplyGraphicSettings();
        QuillonLog.Log("Quality level: " + Quality);
        MeasureIfNew();
        if (_qualityCamera is null)
        {
            EngineLog.Error($"[QualityManager] '{Name}' has no quality camera node, so nothing renders at the level's resolution; set _qualityCamera.");
            return;
        }
        if (_qualityCamera.GetComponent<ImageEffects>() is null)
            _qualityCamera.AddComponent<ImageEffects>();
    }

    /// <summary>
    /// Makes <paramref name="quality"/> the level: stored at once, engine configuration selected, the level's
    /// settings (compositor size, frame pacing) applied, listeners told.
    /// </summary>
    public void SetQuality(Quality quality)
    {
        Quality = quality;
        Store(quality);
        SelectConfiguration(quality);
        ApplyGraphicSettings();
        OnQualityChanged?.Invoke();
    }

    /// <summary>The level this device's rating maps to; rates the hardware each call.</summary>
    public Quality GetRecommendedQuality()
    {
        var score = DeviceRating.Rate();
        if (score == 0)
        {
            QuillonLog.Log("Can't calculate Device Rating");
            return Quality.Low;
        }
        QuillonLog.Log("Device Rating: " + score.ToString(CultureInfo.InvariantCulture));
        if (DeviceRating.IsSoftwareRenderer(Screen.Renderer))
        {
            QuillonLog.Log("Drawn in software by " + Screen.Renderer + ": the lowest quality");
            return Quality.Low;
        }
        return QualityForScore(score);
    }

    /// <summary>The level of a device score by the designer's bounds; a score on a bound yields the lower level.</summary>
    public Quality QualityForScore(float score) =>
        score <= _lowMaxScores ? Quality.Low
        : score <= _mediumMaxScores ? Quality.Medium
        : score <= _highMaxScores ? Quality.High
        : Quality.Ultra;

    private void ReadQuality()
    {
        var store = KeyValueStore.Settings;
        if (store.HasKey(PrefsKey) && store.GetInt(PrefsKey, -1) is var stored && Enum.IsDefined((Quality)stored))
        {
            Quality = (Quality)stored;
        }
        else
        {
            if (store.HasKey(PrefsKey))
                EngineLog.Warning($"[QualityManager] The stored \"{PrefsKey}\" is not a quality level (0 to 3); rating the device again.");
            Quality = GetRecommendedQuality();
            Store(Quality);
        }
        SelectConfiguration(Quality);
        OnQualityChanged?.Invoke();
    }

    private void ApplyGraphicSettings()
    {
        var name = Quality.ToString();
        if (_qualityConfig?.qualitySettingsDict.TryGetValue(name, out var data) != true || data is null)
        {
            EngineLog.Error($"[QualityManager] The quality config has no settings named \"{name}\"; the level runs with the default settings. Add entries for Low, Medium, High and Ultra.");
            data = new QualityData();
        }
        CurrentQualityData = data;
        QuillonLog.Log($"Target frame rate: {data.GeneralTargetFps}");
        FrameRate.Target = (int)data.GeneralTargetFps;
        FrameRate.VSyncCount = Math.Clamp(data.VSyncCount, 0, 4);
        // Very dense screens never render at full size; this changes the loaded settings for the rest of the run.
        if (Screen.Dpi > 640 && data.GeneralDownsample == GeneralDownsample.Native)
            data.GeneralDownsample = GeneralDownsample.Downsample2x2;
    }

    private static void Store(Quality quality)
    {
        var store = KeyValueStore.Settings;
        store.SetInt(PrefsKey, (int)quality);
        store.Save();
    }

    private static void SelectConfiguration(Quality quality)
    {
        var name = quality.ToString();
        var names = QualitySettings.Names;
        for (var i = 0; i < names.Length; i++)
        {
            if (names[i] == name)
            {
                QualitySettings.SetQualityLevel(i);
                return;
            }
        }
        QuillonLog.LogError($"There is no quality configuration named \"{name}\"; the engine's configuration is unchanged.");
    }
}
