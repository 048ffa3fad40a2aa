/*
 * Links settings widgets to the reactive properties of CData, and does so only between OnEnable
 * and OnDisable. Toggles and sliders with a plain value go through the Bind overloads, which carry
 * changes both ways. The cycling buttons only write the next value to the model; the model's
 * subscription then runs ShowChoices, which rewrites the choice labels and the v-sync switch
 * together. Update runs ShowChoices as well once the language changes.
 */
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Localization;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// The settings a desktop player expects, in the settings' tabs: the quality level (or the device's own choice),
/// a window, borderless or full screen, v-sync and a frame cap; music and sound-effect sliders under the sound switch and silence in the
/// background; reduced motion (no camera or picture shake); the language, cycling through every loaded term
/// table, and the credits. The widgets follow the player's data while shown and write each change back to it.
/// </summary>
public sealed class DesktopSettingsPanel : SceneComponent
{
    /// <summary>Designer-set.</summary>
    public Slider? musicSlider;
    /// <summary>
    /// May stay null like the other widgets here: Bind and the null checks skip a widget that is
    /// not set, and the rest still work.
    /// </summary>
    public Slider? soundSlider;
    public Button? textSizeButton;
    public Text? textSizeText;
    public Button? renderScaleButton;
    public Text? renderScaleText;
    public Button? windowModeButton;
    public Text? windowModeText;
    public Toggle? reduceMotionToggle;
    public Toggle? ghostToggle;
    public Button? languageButton;
    public Button? creditsButton;
    public Button? qualityButton;
    public Text? qualityText;
    public Toggle? vSyncToggle;
    public Button? frameCapButton;
    public Text? frameCapText;
    public Toggle? backgroundMuteToggle;
    public Toggle? colourSafeToggle;
    public Toggle? toggleDriveToggle;
    public Slider? steeringSlider;

    /// <summary>
    /// Indexed by the stored quality choice, so the order must follow the Quality levels from
    /// lowest up. The automatic choice has no entry and is handled apart in ShowChoices.
    /// </summary>
    private static readonly string[] QualityTerms = ["STR_QUALITY_LOW", "STR_QUALITY_MEDIUM", "STR_QUALITY_HIGH", "STR_QUALITY_ULTRA"];
    /// <summary>
    /// Runs parallel to CData.RenderScales: the index of a scale there is the index of its label
    /// here.
    /// </summary>
    private static readonly string[] RenderScaleLabels = Percent(CData.RenderScales);
    private static readonly string[] TextSizeLabels = Percent(CData.TextSizes);
    /// <summary>
    /// Indexed by the numeric value of WindowMode, so both orders must change together.
    /// </summary>
    private static readonly string[] WindowModeTerms = ["STR_WINDOWED", "STR_BORDERLESS", "STR_FULL_SCREEN"];

    private readonly CompositeDisposable _bindings = new();
    private CData? _data;
    /// <summary>
    /// The language string the labels were last written in; Update compares it by reference.
    /// </summary>
    private string? _shownLanguage;

    protected override void OnEnable()
    {
        // Without a registered CData nothing is bound, and the next attempt comes only with the
        // next enable.
        if (App.Common.Resolve<CData>() is not { } data)
            return;
        // Must be set before the subscriptions below: a reactive property emits its current value
        // on subscribing, so ShowChoices runs at once and would return early on null.
        _data = data;
        Bind(musicSlider, data.MusicVolume);
        Bind(soundSlider, data.SoundVolume);
        windowModeButton?.OnClick.Subscribe(data, static (_, model) => model.WindowMode.Value = NextWindowMode(model.WindowMode.Value)).AddTo(_bindings);
        data.WindowMode.Subscribe(this, static (_, panel) => panel.ShowChoices()).AddTo(_bindings);
        textSizeButton?.OnClick.Subscribe(data, static (_, model) => model.TextSize.Value = Next(CData.TextSizes, model.TextSize.Value)).AddTo(_bindings);
        data.TextSize.Subscribe(this, static (_, panel) => panel.ShowChoices()).AddTo(_bindings);
        renderScaleButton?.OnClick.Subscribe(data, static (_, model) => model.RenderScale.Value = NextRenderScale(model.RenderScale.Value)).AddTo(_bindings);
        data.RenderScale.Subscribe(this, static (_, panel) => panel.ShowChoices()).AddTo(_bindings);
        Bind(reduceMotionToggle, data.ReduceMotion);
        // The model holds v-sync as a number, so the bool Bind does not fit: on is stored as 1,
        // off as 0.
        vSyncToggle?.OnValueChanged.Subscribe(data, static (on, model) => model.VSync.Value = on ? 1 : 0).AddTo(_bindings);
        data.VSync.Subscribe(this, static (_, panel) => panel.ShowChoices()).AddTo(_bindings);
        Bind(backgroundMuteToggle, data.BackgroundMute);
        Bind(colourSafeToggle, data.ColourSafe);
        Bind(toggleDriveToggle, data.ToggleDrive);
        Bind(steeringSlider, data.SteeringSpeed);
        Bind(ghostToggle, data.GhostEnabled);
        creditsButton?.OnClick.Subscribe(static _ => ShowCredits()).AddTo(_bindings);
        languageButton?.OnClick.Subscribe(data, static (_, model) => model.Language.Value = NextLanguage()).AddTo(_bindings);
        qualityButton?.OnClick.Subscribe(data, static (_, model) => model.QualityChoice.Value = NextQuality(model.QualityChoice.Value)).AddTo(_bindings);
        frameCapButton?.OnClick.Subscribe(data, static (_, model) => model.FrameCap.Value = FrameCaps.Next(model.FrameCap.Value)).AddTo(_bindings);
        data.QualityChoice.Subscribe(this, static (_, panel) => panel.ShowChoices()).AddTo(_bindings);
        data.FrameCap.Subscribe(this, static (_, panel) => panel.ShowChoices()).AddTo(_bindings);
    }

    // The choices' texts are written here, so they follow a change of language themselves.
    protected override void Update()
    {
        if (!ReferenceEquals(_shownLanguage, Localization.Language))
            ShowChoices();
    }

    protected override void OnDisable()
    {
        // Clear keeps the bag usable for the next OnEnable; a disposed bag would dispose each new
        // subscription as it was added.
        _bindings.Clear();
        _data = null;
    }

    /// <summary>The next render scale up, round to the smallest.</summary>
    public static int NextRenderScale(int percent) => Next(CData.RenderScales, percent);

    private static string[] Percent(int[] choices) => choices.Select(static p => p.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%").ToArray();

    /// <summary>
    /// A value missing from the list gives index -1, so the step lands on the first entry. With 50,
    /// 75, 100: 75 is index 1 and gives 100; 100 is index 2, and 3 % 3 = 0 gives 50. The list must
    /// not be empty, as the remainder would divide by zero.
    /// </summary>
    private static int Next(int[] choices, int current) => choices[(Array.IndexOf(choices, current) + 1) % choices.Length];

    /// <summary>A window, borderless, full screen, round to a window.</summary>
    public static WindowMode NextWindowMode(WindowMode mode) => mode >= WindowMode.FullScreen ? WindowMode.Windowed : mode + 1;

    /// <summary>Automatic, then each level from low to ultra, round to automatic.</summary>
    public static int NextQuality(int choice) => choice >= (int)Quality.Ultra ? CData.AutomaticQuality : Math.Max(choice, CData.AutomaticQuality) + 1;

    private void ShowChoices()
    {
        if (_data is null)
            return;
        // Recorded on each refresh, so Update stays idle until the language object is replaced.
        _shownLanguage = Localization.Language;
        if (qualityText is not null)
        {
            // Automatic is tested before the clamp, which would otherwise turn it into a level's
            // index. Other values out of range show the nearest level: 7 becomes index 3.
            var choice = _data.QualityChoice.Value;
            qualityText.Value = choice == CData.AutomaticQuality
                ? Localization.Get("STR_QUALITY_AUTO")
                : Localization.Get(QualityTerms[Math.Clamp(choice, 0, QualityTerms.Length - 1)]);
        }
        if (windowModeText is not null)
            windowModeText.Value = Localization.Get(WindowModeTerms[Math.Clamp((int)_data.WindowMode.Value, 0, WindowModeTerms.Length - 1)]);
        // A stored scale that is not in the list gives -1, raised to 0, so the first label shows
        // instead of an index error.
        if (renderScaleText is not null)
            renderScaleText.Value = RenderScaleLabels[Math.Max(0, Array.IndexOf(CData.RenderScales, _data.RenderScale.Value))];
        if (textSizeText is not null)
            textSizeText.Value = TextSizeLabels[Math.Max(0, Array.IndexOf(CData.TextSizes, _data.TextSize.Value))];
        if (frameCapText is not null)
        {
            frameCapText.Value = _data.FrameCap.Value switch
            {
                FrameCaps.LevelsOwn => Localization.Get("STR_QUALITY_AUTO"),
                FrameCaps.None => Localization.Get("STR_FRAME_CAP_NONE"),
                var cap => cap.ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
        }
        // Following the level, the switch shows what the level does.
        vSyncToggle?.SetIsOnWithoutNotify(FrameRate.VSyncCount > 0);
    }

    protected override void OnDestroy() => _bindings.Dispose();

    /// <summary>The language after the current one among the loaded tables, round to the first.</summary>
    public static string NextLanguage()
    {
        var languages = Localization.Languages;
        // With no tables loaded, the current language is returned, which also keeps the remainder
        // below from dividing by zero.
        if (languages.Count == 0)
            return Localization.Language;
        var current = -1;
        for (var i = 0; i < languages.Count; i++)
        {
            // A regional language matches its base table: "en-GB" starts with "en-". The added
            // hyphen keeps "en" from matching a longer code such as "eng". The loop runs on, so a
            // later match replaces an earlier one.
            if (languages[i] == Localization.Language || Localization.Language.StartsWith(languages[i] + "-", StringComparison.Ordinal))
                current = i;
        }
        // With no match, current is still -1 and the first table is chosen.
        return languages[(current + 1) % languages.Count];
    }

    private static void ShowCredits()
    {
        // A credits screen that is open and not closing blocks a second one; a missing, destroyed
        // or closing one does not.
        if (Modules.All.Resolve<CGUI>()?.GuiManager.Value is { } manager && manager.TryGet<CreditsScreen>() is not { IsDestroyed: false, IsClosing: false })
            manager.Show<CreditsScreen>(DisplayMode.DialogAddFront);
    }

    private void Bind(Toggle? toggle, ReactiveProperty<bool> setting)
    {
        if (toggle is null)
            return;
        // Setting the widget without notifying keeps a model change from coming back through
        // OnValueChanged as a new write.
        setting.Subscribe(toggle, static (on, widget) => widget.SetIsOnWithoutNotify(on)).AddTo(_bindings);
        toggle.OnValueChanged.Subscribe(setting, static (on, model) => model.Value = on).AddTo(_bindings);
    }

    private void Bind(Slider? slider, ReactiveProperty<float> level)
    {
        if (slider is null)
            return;
        level.Subscribe(slider, static (value, widget) => widget.SetValueWithoutNotify(value)).AddTo(_bindings);
        slider.OnValueChanged.Subscribe(level, static (value, model) => model.Value = value).AddTo(_bindings);
    }
}
