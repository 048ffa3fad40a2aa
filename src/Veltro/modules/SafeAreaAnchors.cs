using System.Numerics;
using Veltro.Engine.Device;
using Veltro.Engine.Scene;

namespace Hollin.Common;

/// <summary>Anchors a UI rectangle so that inside a full-screen parent it spans exactly a given screen area.</summary>
internal static class SafeAreaAnchors
{
    /// <summary>
    /// <paramref name="area"/> is in screen pixels with the origin at the top left, as the screen reports it;
    /// anchors count from the bottom left, so the vertical span is turned over.
    /// </summary>
    public static void Apply(RectTransform rect, Rect area)
    {
        var width = (float)Screen.Width;
        var height = (float)Screen.Height;
        var bottom = height - (area.Y + area.Height);
        rect.AnchorMin = new Vector2(area.X / width, bottom / height);
        rect.AnchorMax = new Vector2((area.X + area.Width) / width, (bottom + area.Height) / height);
    }
}
