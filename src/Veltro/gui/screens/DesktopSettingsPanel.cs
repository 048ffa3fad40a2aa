using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Localization;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// The settings a desktop player expects, in the settings fold-out: music and sound-effect sliders under
/// the sound switch, full screen on or off, reduced motion (no camera or picture shake), the language, cycling
/// through every loaded term table, and the credits.
/// The widgets follow the player's data while shown and write each change back to it.
/// </summary>
public sealed class DesktopSettingsPanel : SceneComponent
{
    /// <summary>Designer-set.</summary>
    public Slider? musicSlider;
    public Slider? soundSlider;
    public Toggle? fullScreenToggle;
    public Toggle? reduceMotionToggle;
    public Toggle? ghostToggle;
    public Button? languageButton;
    public Button? creditsButton;

    private readonly CompositeDisposable _bindings = new();

    protected override void OnEnable()
    {
        if (App.Common.Resolve<CData>() is not { } data)
            return;
        Bind(musicSlider, data.MusicVolume);
        Bind(soundSlider, data.SoundVolume);
        if (fullScreenToggle is { } full)
        {
            data.FullScreen.Subscribe(full, static (on, toggle) => toggle.SetIsOnWithoutNotify(on)).AddTo(_bindings);
            full.OnValueChanged.Subscribe(data, static (on, model) => model.FullScreen.Value = on).AddTo(_bindings);
        }
        if (reduceMotionToggle is { } motion)
        {
            data.ReduceMotion.Subscribe(motion, static (on, toggle) => toggle.SetIsOnWithoutNotify(on)).AddTo(_bindings);
            motion.OnValueChanged.Subscribe(data, static (on, model) => model.ReduceMotion.Value = on).AddTo(_bindings);
        }
        if (ghostToggle is { } ghost)
        {
            data.GhostEnabled.Subscribe(ghost, static (on, toggle) => toggle.SetIsOnWithoutNotify(on)).AddTo(_bindings);
            ghost.OnValueChanged.Subscribe(data, static (on, model) => model.GhostEnabled.Value = on).AddTo(_bindings);
        }
        creditsButton?.OnClick.Subscribe(static _ => ShowCredits()).AddTo(_bindings);
        languageButton?.OnClick.Subscribe(data, static (_, model) => model.Language.Value = NextLanguage()).AddTo(_bindings);
    }

    protected override void OnDisable() => _bindings.Clear();

    protected override void OnDestroy() => _bindings.Dispose();

    /// <summary>The language after the current one among the loaded tables, round to the first.</summary>
    public static string NextLanguage()
    {
        var languages = Localization.Languages;
        if (languages.Count == 0)
            return Localization.Language;
        var current = -1;
        for (var i = 0; i < languages.Count; i++)
        {
            if (languages[i] == Localization.Language || Localization.Language.StartsWith(languages[i] + "-", StringComparison.Ordinal))
                current = i;
        }
        return languages[(current + 1) % languages.Count];
    }

    private static void ShowCredits()
    {
        if (Modules.All.Resolve<CGUI>()?.GuiManager.Value is { } manager && manager.TryGet<CreditsScreen>() is not { IsDestroyed: false, IsClosing: false })
            manager.Show<CreditsScreen>(DisplayMode.DialogAddFront);
    }

    private void Bind(Slider? slider, ReactiveProperty<float> level)
    {
        if (slider is null)
            return;
        level.Subscribe(slider, static (value, widget) => widget.SetValueWithoutNotify(value)).AddTo(_bindings);
        slider.OnValueChanged.Subscribe(level, static (value, model) => model.Value = value).AddTo(_bindings);
    }
}
