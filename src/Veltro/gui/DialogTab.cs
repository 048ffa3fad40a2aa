using Quillon.Utils;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>One tab of a tab strip: a button with a selected and a deselected look; a disabled tab is grayed out and cannot be pressed.</summary>
public class DialogTab : SceneComponent
{
    /// <summary>Designer-set parts.</summary>
    public string _id = "";
    public Button? _button;
    public SceneNode? _selectedView;
    public SceneNode? _deselectedView;

    private bool _selected;
    private bool _enabled = true;

    public string Id => _id;

    public Button? Button => _button;

    /// <summary>Shows the selected look when true, the deselected one otherwise.</summary>
    public virtual bool Selected
    {
        get => _selected;
        set
        {
            _selected = value;
            _selectedView?.SetActive(value);
            _deselectedView?.SetActive(!value);
        }
    }

    /// <summary>
    /// A disabled tab is deselected, its deselected look desaturated, and its button not interactable.
    /// (Not <see cref="SceneComponent.Enabled"/>: the component keeps running either way.)
    /// </summary>
    public virtual bool TabEnabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (_deselectedView is not null)
            {
                if (value)
                    GuiEffect.Reset(_deselectedView, this);
                else
                    GuiEffect.Desaturate(_deselectedView, this);
            }
            if (!value)
                Selected = false;
            if (_button is not null)
                _button.Interactable = value;
        }
    }
}
