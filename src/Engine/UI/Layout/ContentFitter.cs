using System.Numerics;
using Engine.Objects;

namespace Engine.UI.Layout;

/// <summary>
/// Sizes its rectangle, in the layout pass, to what its content would like: the padding, spacing and
/// children of a layout group on the node, else the text of a label or the native size of an image.
/// </summary>
public sealed class ContentFitter : Component
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    internal void Fit(UIRect rect)
    {
        if (HorizontalFit == FitMode.PreferredSize) SetAxis(rect, RectAxis.Horizontal, Preferred(rect).X);
        // The width is settled first: wrapped text is as tall as the width makes it.
        if (VerticalFit == FitMode.PreferredSize) SetAxis(rect, RectAxis.Vertical, Preferred(rect).Y);
    }

    /// <summary>What the node's content would like: its layout group's size, else its graphic's.</summary>
    internal static Vector2 Preferred(UIRect rect)
    {
        var components = rect.Node.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true } group) return group.PreferredSize(rect);
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic) return graphic.PreferredSize;
        return Vector2.Zero;
    }

    private static void SetAxis(UIRect rect, RectAxis axis, float size)
    {
        var parentSize = rect.ParentRect?.Size ?? Vector2.Zero;
        var delta = rect.SizeDelta;
        var span = rect.AnchorMax - rect.AnchorMin;
        if (axis == RectAxis.Horizontal) delta.X = size - parentSize.X * span.X;
        else delta.Y = size - parentSize.Y * span.Y;
        rect.SetSizeDeltaForLayout(delta);
    }
}
