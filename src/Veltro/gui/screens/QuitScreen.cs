using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// Asks before the game closes. Quit ends the run the way the window's close button does (the store
/// writes its last changes on the way out); stay, or the back key, closes the question.
/// </summary>
public sealed class QuitScreen : GuiController
{
    /// <summary>Designer-set.</summary>
    public Button? quitButton;
    public Button? stayButton;

    private CSound? _sound;

    protected override void Init()
    {
        base.Init();
        Bind(BagCancellation.TokenOf(ButtonBindings)).Forget("[QuitScreen] Binding");
    }

    private async Task Bind(CancellationToken cancellation)
    {
        _sound ??= await App.Common.ResolveAsync<CSound>().FirstAsync(cancellation);
        quitButton?.OnClick.Take(1).Subscribe(this, static (_, self) => self.Quit()).AddTo(ButtonBindings);
        stayButton?.OnClick.Subscribe(this, static (_, self) => self.Stay()).AddTo(ButtonBindings);
    }

    private void Quit()
    {
        _sound?.PlaySound.Execute(SoundType.ButtonClick);
        Application.Quit();
    }

    private void Stay()
    {
        _sound?.PlaySound.Execute(SoundType.ButtonClick);
        Close();
    }
}
