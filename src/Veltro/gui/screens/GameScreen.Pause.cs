using Quillon.Gui;
using Veltro.Engine.Device;

namespace Quillon.HyperCasualTemplate;

public sealed partial class GameScreen
{
    private bool _hadFocus = true;

    /// <summary>True while the pause overlay is open over this screen.</summary>
    public bool IsPaused => GuiManager?.TryGet<PauseScreen>() is { IsDestroyed: false, IsClosing: false };

    /// <summary>The back key pauses a level being played.</summary>
    public override bool OnAndroidBackButton()
    {
        if (!IsReady)
            return false;
        Pause();
        return true;
    }

    /// <summary>Opens the pause overlay, unless it is open already.</summary>
    public void Pause()
    {
        if (IsReady && !IsHidden && !IsPaused)
            GuiManager?.Show<PauseScreen>(DisplayMode.Dialog);
    }

    /// <summary>A gamepad's Start, or a window that loses the focus, pauses the level being played.</summary>
    private void PauseOnRequest()
    {
        var focused = Application.Focused;
        if ((_hadFocus && !focused) || Input.GetKeyDown(Key.PadStart))
            Pause();
        _hadFocus = focused;
    }
}
