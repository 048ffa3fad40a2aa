using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>The connection indicator of the message feed: a label and the animated radio icon.</summary>
public sealed class ConnectionElement : SceneComponent
{
    /// <summary>Designer-set parts.</summary>
    public Text? _label;
    public ConnectingIcon? _connectingIcon;

    /// <summary>Sets the label; shows or hides the indicator (and restarts the icon) only when that changes.</summary>
    public void Show(bool show, string text)
    {
        if (_label is not null)
            _label.Value = text;
        if (Node.ActiveSelf == show)
            return;
        _connectingIcon?.Show(show);
        Node.SetActive(show);
    }
}
