using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Localization;
using Veltro.Engine.Scene;

namespace Veltro.Content.Screens.Panels;

/// <summary>
/// Applies the player's language, reduced motion and full-screen choice at start and on every change, and keeps the
/// stored full-screen choice in step when the player toggles it with F11.
/// </summary>
public sealed class DesktopSettingsApplier : SceneComponent
{
    private readonly CompositeDisposable _bindings = new();
    private CData? _data;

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
        var screen = Loop.Screen;
        if (screen.RequestedFullScreen is null && screen.FullScreen != _data.FullScreen.Value)
            _data.FullScreen.Value = screen.FullScreen;
    }

    protected override void OnDestroy() => _bindings.Dispose();

    private void Bind(CData data)
    {
        // A window opened full screen from the command line stays so, and that becomes the choice.
        if (Loop.Screen.FullScreen)
            data.FullScreen.Value = true;
        data.Language.Subscribe(static language =>
        {
            if (language.Length == 0 || language == Localization.Language)
                return;
            if (!Localization.Languages.Contains(language))
                return;
            TermLabel.SwitchLanguage(language);
        }).AddTo(_bindings);
        data.ReduceMotion.Subscribe(static on => Haptics.ReduceMotion = on).AddTo(_bindings);
        data.FullScreen.Subscribe(this, static (on, self) =>
        {
            if (on != self.Loop.Screen.FullScreen)
                self.Loop.Screen.RequestFullScreen(on);
        }).AddTo(_bindings);
    }

    private Veltro.Engine.Loop.EngineLoop Loop => Veltro.Engine.Loop.EngineLoop.RequireCurrent();
}
