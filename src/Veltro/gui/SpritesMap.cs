using Veltro.Engine.Logging;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>A designer-filled table of sprites by id.</summary>
public sealed class SpritesMap
{
    public SpriteData[] _spritesMap = [];

    /// <summary>Designer-only: whether the table is unfolded in the editor.</summary>
    public bool _foldout;

    /// <summary>The sprite of <paramref name="key"/>, or null (with a warning) when there is none.</summary>
    public Sprite? this[string key] => GetSprite(key);

    /// <summary>The sprite of the first entry with <paramref name="id"/>, or null with a warning.</summary>
    public Sprite? GetSprite(string id)
    {
        foreach (var entry in _spritesMap)
        {
            if (entry.Id == id)
                return entry.Sprite;
        }
        EngineLog.Warning(string.Format("No sprite with key: {0}", id));
        return null;
    }
}
