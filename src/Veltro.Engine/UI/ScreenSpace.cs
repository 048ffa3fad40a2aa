using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// Conversions between screen pixels (origin top-left, Y down; what pointers report) and UI rectangles
/// (canvas units, Y up). They go through the rectangle's root canvas; see <see cref="Canvas.WorldToScreenMatrix"/>.
/// </summary>
public static class ScreenSpace
{
    /// <summary>The point in <paramref name="rect"/>'s local space (origin at its pivot) under a screen point; false when the rectangle is degenerate.</summary>
    public static bool ScreenPointToLocalPoint(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        var toScreen = rect.LocalToWorldMatrix * CanvasOf(rect).WorldToScreenMatrix();
        if (!Matrix4x4.Invert(toScreen, out var toLocal))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, toLocal);
        return true;
    }

    /// <summary>The world point on <paramref name="rect"/>'s plane under a screen point.</summary>
    public static bool ScreenPointToWorldPoint(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        if (!ScreenPointToLocalPoint(rect, screenPoint, out var local))
        {
            worldPoint = default;
            return false;
        }
        worldPoint = rect.TransformPoint(new Vector3(local, 0f));
        return true;
    }

    /// <summary>Screen pixels of a world point of <paramref name="rect"/>'s canvas.</summary>
    public static Vector2 WorldToScreenPoint(RectTransform rect, Vector3 worldPoint) =>
        CanvasOf(rect).WorldToScreenPoint(worldPoint);

    /// <summary>Screen pixels of the rectangle's pivot.</summary>
    public static Vector2 PivotToScreenPoint(RectTransform rect) => WorldToScreenPoint(rect, rect.Position);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPoint(rect, screenPoint, out var local) && rect.Rect.Contains(local);

    /// <summary>The rectangle's screen-space bounding box in pixels (origin top-left).</summary>
    public static Rect ScreenRect(RectTransform rect) => CanvasSystem.ScreenBounds(rect, CanvasOf(rect).WorldToScreenMatrix());

    private static Canvas CanvasOf(RectTransform rect) =>
        rect.Node.GetComponentInParent<Canvas>()
        ?? throw new InvalidOperationException($"'{rect.Node.Name}' is not under a canvas, so it has no place on the screen: put it below a node with a Canvas.");
}
