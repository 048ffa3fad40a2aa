using System.Globalization;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>One level on the level map: its number and stars; pressing it plays that level again. Designer-set parts.</summary>
public sealed class LevelMapTile : SceneComponent
{
    public Button? button;
    public Text? numberText;
    public Image[] stars = [];
    public SceneNode? currentMark;

    public Color earned = Color.White;
    public Color dim = new(1f, 1f, 1f, 0.25f);

    /// <summary>The level index the tile stands for; -1 while it shows none.</summary>
    public int LevelIndex { get; private set; } = -1;

    /// <summary>Shows level index <paramref name="levelIndex"/> with <paramref name="starCount"/> stars, or hides the tile for -1.</summary>
    public void Show(int levelIndex, int starCount, bool current)
    {
        LevelIndex = levelIndex;
        Node.SetActive(levelIndex >= 0);
        if (levelIndex < 0)
            return;
        if (numberText is not null)
            numberText.Value = (levelIndex + 1).ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < stars.Length; i++)
            stars[i].Color = i < starCount ? earned : dim;
        currentMark?.SetActive(current);
    }
}
