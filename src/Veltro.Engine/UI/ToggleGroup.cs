using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>Keeps at most one of its toggles on; unless switching off is allowed, one stays on.</summary>
public sealed class ToggleGroup : SceneComponent
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn()
    {
        foreach (var toggle in _toggles)
        {
            if (toggle.IsOn)
                return true;
        }
        return false;
    }

    internal void Add(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
            _toggles.Add(toggle);
    }

    internal void Remove(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Turns every other toggle off (with their value-changed events).</summary>
    internal void TurnOthersOff(Toggle on)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i] != on)
                _toggles[i].IsOn = false;
        }
    }

    /// <summary>Whether <paramref name="toggle"/> may switch off now.</summary>
    internal bool MaySwitchOff(Toggle toggle)
    {
        if (AllowSwitchOff)
            return true;
        foreach (var other in _toggles)
        {
            if (other != toggle && other.IsOn)
                return true;
        }
        return false;
    }
}
