using System.Numerics;

namespace Veltro.Engine.UI;

public static class TextAnchorExtensions
{
    /// <summary>The anchor as fractions from the bottom-left: X 0 left … 1 right, Y 0 bottom … 1 top.</summary>
    public static Vector2 ToFraction(this TextAnchor anchor)
    {
        var index = (int)anchor;
        return new Vector2(index % 3 * 0.5f, 1f - index / 3 * 0.5f);
    }
}
