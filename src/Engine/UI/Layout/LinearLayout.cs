/*
 * Lays children in one line along an axis picked by the subclass, with a single routine serving
 * rows and columns. Arrange adds up the children's sizes and gaps, aligns the whole line on the
 * main axis, then walks along it aligning each child separately on the cross axis. PreferredSize
 * measures the same line for fitters.
 */
using System.Numerics;

namespace Engine.UI.Layout;

/// <summary>Children in a row or a column, in sibling order, <see cref="Spacing"/> apart, each keeping its size.</summary>
public abstract class LinearLayout : LayoutGroup
{
    /// <summary>
    /// 0 runs along x (a row), 1 along y (a column); the cross axis is 1 - axis.
    /// </summary>
    private readonly int axis;

    private protected LinearLayout(int axis) => this.axis = axis;

    public float Spacing { get; set; }

    internal override void Arrange(UIRect rect)
    {
        Collect();
        if (items.Count == 0) return;
        var size = rect.Size;
        var padding = Padding;
        int cross = 1 - axis;
        float padStartMain = axis == 0 ? padding.Left : padding.Top;
        float padMain = axis == 0 ? padding.Horizontal : padding.Vertical;
        float padStartCross = axis == 0 ? padding.Top : padding.Left;
        float padCross = axis == 0 ? padding.Vertical : padding.Horizontal;
        float alignMain = axis == 0 ? AlignX : AlignY;
        float alignCross = axis == 0 ? AlignY : AlignX;

        // LayoutSize counts what a child's own fitter will make it. Three children of 50 with gaps
        // of 10 total 170; centred in 200, they start 15 in.
        float total = Spacing * (items.Count - 1);
        for (int i = 0; i < items.Count; i++) total += Get(LayoutSize(items[i]), axis);
        float main = padStartMain + (Get(size, axis) - padMain - total) * alignMain;
        float availableCross = Get(size, cross) - padCross;
        for (int i = 0; i < items.Count; i++)
        {
            var child = items[i];
            var childSize = LayoutSize(child);
            float crossOffset = padStartCross + (availableCross - Get(childSize, cross)) * alignCross;
            // The size is passed only to find the pivot's position; false leaves the child's own
            // size untouched.
            if (axis == 0) Place(child, main, crossOffset, childSize, false);
            else Place(child, crossOffset, main, childSize, false);
            main += Get(childSize, axis) + Spacing;
        }
    }

    internal override Vector2 PreferredSize(UIRect rect)
    {
        Collect();
        var padding = Padding;
        // Without the check, an empty group would get a length of minus one gap.
        float main = items.Count > 0 ? Spacing * (items.Count - 1) : 0, cross = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var s = LayoutSize(items[i]);
            main += Get(s, axis);
            cross = MathF.Max(cross, Get(s, 1 - axis));
        }
        return axis == 0
            ? new Vector2(main + padding.Horizontal, cross + padding.Vertical)
            : new Vector2(cross + padding.Horizontal, main + padding.Vertical);
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
