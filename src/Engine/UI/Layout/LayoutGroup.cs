using System.Numerics;
using Engine.Objects;

namespace Engine.UI.Layout;

/// <summary>
/// Places the active children of its node (those with rectangles) in the layout pass, anchored to the
/// node's upper-left corner, inside the padding and aligned as <see cref="ChildAlignment"/> says.
/// While enabled it has the last word on its children's places; disable it to move them freely.
/// </summary>
public abstract class LayoutGroup : Component
{
    private protected readonly List<UIRect> items = new();

    private protected LayoutGroup() { }

    public RectPadding Padding { get; set; }

    public LayoutAlignment ChildAlignment { get; set; } = LayoutAlignment.UpperLeft;

    /// <summary>Places the children inside <paramref name="rect"/>, the group's own rectangle.</summary>
    internal abstract void Arrange(UIRect rect);

    /// <summary>The size the children need with padding and spacing.</summary>
    internal abstract Vector2 PreferredSize(UIRect rect);

    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    private protected float AlignX => (int)ChildAlignment % 3 * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    private protected float AlignY => (int)ChildAlignment / 3 * 0.5f;

    private protected void Collect()
    {
        items.Clear();
        var children = Node.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            var rect = child.GetComponent<UIRect>();
            if (rect != null) items.Add(rect);
        }
    }

    /// <summary>
    /// Puts a child with its upper-left corner at (<paramref name="left"/>, <paramref name="top"/>)
    /// from the group's upper-left corner (y down), setting its size when asked.
    /// </summary>
    private protected static void Place(UIRect child, float left, float top, Vector2 size, bool setSize)
    {
        var pivot = child.Pivot;
        var position = new Vector2(left + size.X * pivot.X, -(top + size.Y * (1 - pivot.Y)));
        child.SetLayout(new Vector2(0, 1), new Vector2(0, 1), position, setSize ? size : null);
    }

    /// <summary>A child's size as it will be after the pass: what its own fitter wants, else its current size.</summary>
    internal static Vector2 LayoutSize(UIRect child)
    {
        var size = child.Size;
        var fitter = child.Node.GetComponent<ContentFitter>();
        if (fitter is not { IsActiveAndEnabled: true }) return size;
        if (fitter.HorizontalFit == FitMode.Unconstrained && fitter.VerticalFit == FitMode.Unconstrained) return size;
        var preferred = ContentFitter.Preferred(child);
        if (fitter.HorizontalFit == FitMode.PreferredSize) size.X = preferred.X;
        if (fitter.VerticalFit == FitMode.PreferredSize) size.Y = preferred.Y;
        return size;
    }
}
