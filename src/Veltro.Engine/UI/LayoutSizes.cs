/*
 * Answers size queries for layout by scanning a node's enabled layout components on each call,
 * with nothing cached. Min, Preferred and Flexible go through Read, which fetches each number with
 * Value. When the child is itself a layout group, reading its properties measures that group's
 * children in turn.
 */
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>Reads the sizes a node offers to layout: a set <see cref="LayoutElement"/> value wins, else the largest of its other layout elements, else 0.</summary>
internal static class LayoutSizes
{
    public static float Min(RectTransform rect, int axis) => Read(rect, axis, Kind.Min);

    /// <summary>Never below the minimum.</summary>
    public static float Preferred(RectTransform rect, int axis) => Math.Max(Read(rect, axis, Kind.Min), Read(rect, axis, Kind.Preferred));

    public static float Flexible(RectTransform rect, int axis) => Read(rect, axis, Kind.Flexible);

    /// <summary>
    /// A disabled LayoutElement does not take its node out of layout.
    /// </summary>
    public static bool Ignores(RectTransform rect) => rect.Node.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true };

    private static float Read(RectTransform rect, int axis, Kind kind)
    {
        var components = rect.Node.Components;
        // Starting at 0 keeps negative, unset sizes from reaching the caller.
        var best = 0f;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled)
                continue;
            var value = Value(element, axis, kind);
            if (element is LayoutElement)
            {
                // A set value returns at once, even over a larger one already found: 20 here beats
                // an image's 64, while -1 lets the 64 stand.
                if (value >= 0f)
                    return value;
                continue;
            }
            best = Math.Max(best, value);
        }
        return best;
    }

    private static float Value(ILayoutElement e, int axis, Kind kind) => (axis, kind) switch
    {
        (0, Kind.Min) => e.MinWidth,
        (0, Kind.Preferred) => e.PreferredWidth,
        (0, _) => e.FlexibleWidth,
        (_, Kind.Min) => e.MinHeight,
        (_, Kind.Preferred) => e.PreferredHeight,
        _ => e.FlexibleHeight,
    };

    private enum Kind
    {
        Min,
        Preferred,
        Flexible,
    }
}
