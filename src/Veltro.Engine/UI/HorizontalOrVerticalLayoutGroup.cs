/*
 * Lays out children in sequence along a main axis chosen by the subclass and aligns each one
 * separately on the other axis. Arrange handles width, then height, and child sizes come through
 * ChildSizes. The main-axis pass takes its totals from Measure, which the base class also uses to
 * report this group's own size, so placement and reported size follow the same sums.
 */
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// Places children in a row or a column with <see cref="Spacing"/> between them. With child control a
/// child's size along an axis comes from its layout sizes (min, preferred, then flexible share of the
/// rest); force-expand gives every child a flexible share of at least 1.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>1 for a column, 0 for a row.</summary>
    protected abstract int MainAxis { get; }

    protected override void Arrange(List<RectTransform> children)
    {
        // Widths are placed before heights are read, so a child whose height depends on its width
        // is measured at the new width.
        ArrangeAxis(children, 0);
        ArrangeAxis(children, 1);
    }

    protected override (float Min, float Preferred, float Flexible) Measure(List<RectTransform> children, int axis)
    {
        var padding = PaddingTotal(axis);
        var across = axis != MainAxis;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var (min, preferred, flexible) = ChildSizes(children[i], axis);
            if (across)
            {
                totalMin = Math.Max(totalMin, min + padding);
                totalPreferred = Math.Max(totalPreferred, preferred + padding);
                totalFlexible = Math.Max(totalFlexible, flexible);
            }
            else
            {
                // Every child adds a trailing gap, and one is taken off after the loop. Padding 4,
                // spacing 5 and minimums 10 and 20 give 4 + 15 + 25 - 5 = 39.
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        return (totalMin, Math.Max(totalMin, totalPreferred), totalFlexible);
    }

    private void ArrangeAxis(List<RectTransform> children, int axis)
    {
        var size = RectTransform.Rect.Size[axis];
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var alignment = AlignmentOnAxis(axis);
        if (axis != MainAxis)
        {
            var inner = size - PaddingTotal(axis);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                var (min, preferred, flexible) = ChildSizes(child, axis);
                // A flexible child fills the inner space; others stop at their preferred size.
                // With inner 100, min 10 and preferred 30 the slot is 30, or 100 if flexible.
                // Math.Max keeps the upper bound from falling below min, which would make
                // Math.Clamp throw.
                var space = Math.Clamp(inner, min, Math.Max(min, flexible > 0f ? size : preferred));
                var start = StartOffset(axis, space);
                if (control)
                    Place(child, axis, start, space);
                else
                    Place(child, axis, start + (space - child.Size[axis]) * alignment);
            }
            return;
        }

        var (totalMin, totalPreferred, totalFlexible) = Measure(children, axis);
        var position = PaddingStart(axis);
        var flexibleShare = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // Alignment moves the whole run only when no child is flexible; otherwise the surplus
            // is shared out. A surplus of 40 over flexible sizes 1 and 3 adds 10 and 30.
            if (totalFlexible == 0f)
                position = StartOffset(axis, totalPreferred - PaddingTotal(axis));
            else
                flexibleShare = surplus / totalFlexible;
        }
        // Between the two totals, children shrink by a common fraction: totals 40 and 80 in a size
        // of 60 give 0.5. Below the minimum it stays 0, so children overflow. The inequality test
        // avoids dividing by zero.
        var minToPreferred = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var (min, preferred, flexible) = ChildSizes(child, axis);
            var childSize = float.Lerp(min, preferred, minToPreferred) + flexible * flexibleShare;
            if (control)
                Place(child, axis, position, childSize);
            else
                Place(child, axis, position + (childSize - child.Size[axis]) * alignment);
            position += childSize + Spacing;
        }
    }

    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float min, preferred, flexible;
        if (control)
        {
            min = LayoutSizes.Min(child, axis);
            preferred = LayoutSizes.Preferred(child, axis);
            flexible = LayoutSizes.Flexible(child, axis);
        }
        else
        {
            // An uncontrolled child keeps its size, so a force-expand share only enlarges its
            // slot, in which it is then aligned.
            min = preferred = child.Size[axis];
            flexible = 0f;
        }
        if (expand)
            flexible = Math.Max(flexible, 1f);
        return (min, preferred, flexible);
    }
}
