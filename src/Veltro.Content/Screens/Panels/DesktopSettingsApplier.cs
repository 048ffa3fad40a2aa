using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Localization;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Panels;

/// <summary>
/// Applies the player's settings at start and on every change: language, reduced motion, text size, the window mode (kept in
/// step when the player toggles full screen with F11 or Alt+Enter), and, once the quality manager has chosen its first level, the quality
/// choice with the player's v-sync and frame cap over each level's own pacing, and the render scale.
/// </summary>
public sealed class DesktopSettingsApplier : SceneComponent
{
    private readonly CompositeDisposable _bindings = new();
    private CData? _data;
    private IQualityManager? _quality;

    protected override void Update()
    {
        if (_data is null)
        {
            if (App.Common.Resolve<CData>() is not { } data)
                return;
            _data = data;
            Bind(data);
            return;
        }
        if (_quality is null && Modules.All.Resolve<CQM>()?.QualityManager.Value is { CurrentQualityData: not null } quality)
        {
            _quality = quality;
            BindQuality(_data, quality);
        }
        var screen = Loop.Screen;
        if (screen.RequestedMode is null && screen.Mode != _data.WindowMode.Value)
            _data.WindowMode.Value = screen.Mode;
    }

    protected override void OnDestroy()
    {
        if (_quality is not null)
            _quality.OnQualityChanged -= ApplyPacing;
        _bindings.Dispose();
    }

    private void Bind(CData data)
    {
        // A window opened full screen from the command line stays so, and that becomes the choice.
        if (Loop.Screen.FullScreen)
            data.WindowMode.Value = Loop.Screen.Mode;
        data.Language.Subscribe(static language =>
        {
            if (language.Length == 0 || language == Localization.Language)
                return;
            if (!Localization.Languages.Contains(language))
                return;
            TermLabel.SwitchLanguage(language);
        }).AddTo(_bindings);
        data.ReduceMotion.Subscribe(static on => Haptics.ReduceMotion = on).AddTo(_bindings);
        data.TextSize.Subscribe(static percent => Font.Default.Scale = percent / 100f).AddTo(_bindings);
        data.WindowMode.Subscribe(this, static (mode, self) =>
        {
            if (mode != self.Loop.Screen.Mode)
                self.Loop.Screen.RequestMode(mode);
        }).AddTo(_bindings);
    }

    private void BindQuality(CData data, IQualityManager quality)
    {
        quality.OnQualityChanged += ApplyPacing;
        // At start the automatic choice keeps the level the device's rating gave at its first start.
        if (data.QualityChoice.Value != CData.AutomaticQuality && (Quality)data.QualityChoice.Value != quality.Quality)
            quality.SetQuality((Quality)data.QualityChoice.Value);
        data.QualityChoice.Skip(1).Subscribe(quality, static (choice, manager) =>
        {
            var level = choice == CData.AutomaticQuality ? manager.GetRecommendedQuality() : (Quality)choice;
            if (level != manager.Quality)
                manager.SetQuality(level);
        }).AddTo(_bindings);
        data.VSync.Subscribe(this, static (_, self) => self.ApplyPacing()).AddTo(_bindings);
        data.FrameCap.Subscribe(this, static (_, self) => self.ApplyPacing()).AddTo(_bindings);
        data.RenderScale.Subscribe(quality, static (percent, manager) => manager.RenderScale = percent / 100f).AddTo(_bindings);
    }

    // Each level sets its own pacing; the player's choice goes over it.
    private void ApplyPacing()
    {
        if (_data is null)
            return;
        if (_quality?.CurrentQualityData is not { } level)
            return;
        FrameRate.VSyncCount = _data.VSync.Value switch
        {
            CData.LevelsOwnVSync => Math.Clamp(level.VSyncCount, 0, 4),
            0 => 0,
            _ => Math.Clamp(level.VSyncCount, 1, 4),
        };
        FrameRate.Target = _data.FrameCap.Value switch
        {
            FrameCaps.LevelsOwn => (int)level.GeneralTargetFps,
            FrameCaps.None => -1,
            var cap => cap,
        };
    }

    private Veltro.Engine.Loop.EngineLoop Loop => Veltro.Engine.Loop.EngineLoop.RequireCurrent();
}
