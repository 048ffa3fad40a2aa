using Veltro.Engine.Logging;
using Veltro.Engine.Rendering;

namespace Quillon.Gui;

/// <summary>A designer-filled table of colours by id.</summary>
public sealed class ColorsMap
{
    public ColorData[] _colorsMap = [];

    /// <summary>Designer-only: whether the table is unfolded in the editor.</summary>
    public bool _foldout;

    /// <summary>The colour of <paramref name="key"/>, or white (with an error) when there is none.</summary>
    public Color this[string key] => GetColor(key);

    /// <summary>The colour of the first entry with <paramref name="id"/>; else an error and <paramref name="defaultColor"/>, or white.</summary>
    public Color GetColor(string id, Color? defaultColor = null)
    {
        foreach (var entry in _colorsMap)
        {
            if (entry.Id == id)
                return entry.Color;
        }
        EngineLog.Error("No color with key: " + id);
        return defaultColor ?? Color.White;
    }
}
