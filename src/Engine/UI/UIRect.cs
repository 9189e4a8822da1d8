using System.Numerics;
using Engine.Graphics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI node inside its parent's: anchors (fractions of the parent's rectangle),
/// a pivot (fraction of its own), the anchored position (pivot from the anchors' reference point) and
/// the size delta (size beyond the anchors' span), y up. The rectangle places its node by writing the
/// node's local position; whoever moves the node directly (a tween, a reparenting) moves the anchored
/// position with it, so the node's transform and the rectangle never disagree. Under a screen canvas
/// node coordinates are screen pixels.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 appliedLocal;
    private Node? appliedParent;
    private bool applied;
    private Node? parentNode;
    private UIRect? parentRect;
    private Vector2 reportedSize;
    private bool sizeReported;
    private Func<Vector2>? positionReader;
    private Action<Vector2>? positionWriter;
    private Func<float>? xReader;
    private Action<float>? xWriter;
    private Func<float>? yReader;
    private Action<float>? yWriter;

    // Made once per rectangle, so a slide costs no delegates.
    internal Func<Vector2> PositionReader => positionReader ??= () => AnchoredPosition;

    internal Action<Vector2> PositionWriter => positionWriter ??= p => AnchoredPosition = p;

    internal Func<float> XReader => xReader ??= () => AnchoredPosition.X;

    internal Action<float> XWriter => xWriter ??= v => AnchoredPosition = new Vector2(v, AnchoredPosition.Y);

    internal Func<float> YReader => yReader ??= () => AnchoredPosition.Y;

    internal Action<float> YWriter => yWriter ??= v => AnchoredPosition = new Vector2(AnchoredPosition.X, v);

    /// <summary>Set by a root canvas: its rectangle is the screen's, in canvas units.</summary>
    internal Vector2? RootSize;

    /// <summary>Raised by the layout pass when the rectangle's size has changed since the last pass.</summary>
    public event Action? SizeChanged;

    /// <summary>The rectangle of <paramref name="node"/>, added when it has none.</summary>
    public static UIRect Of(Node node) => node.GetComponent<UIRect>() ?? node.AddComponent<UIRect>();

    /// <summary>Makes a child node of <paramref name="parent"/> with a rectangle.</summary>
    public static UIRect CreateChild(Node parent, string name) => parent.AddChild(name).AddComponent<UIRect>();

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>The pivot's place relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return anchoredPosition;
        }
        set
        {
            Sync();
            anchoredPosition = value;
            ApplyTree();
        }
    }

    /// <summary>The size beyond the span of the anchors (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            Sync();
            var offset = value - (anchoredPosition - sizeDelta * pivot);
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            ApplyTree();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Sync();
            var offset = value - (anchoredPosition + sizeDelta * (Vector2.One - pivot));
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            ApplyTree();
        }
    }

    /// <summary>The rectangle in the node's own space: its lower-left corner relative to the pivot, and its size.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            if (RootSize is { } root) return root;
            var parent = ParentRect;
            var parentSize = parent?.Size ?? Vector2.Zero;
            return parentSize * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The rectangle of the parent node, when it has one.</summary>
    public UIRect? ParentRect
    {
        get
        {
            var parent = Node.Parent;
            if (parent != parentNode || (parent != null && (parentRect == null || parentRect.IsDestroyed)))
            {
                parentNode = parent;
                parentRect = parent?.GetComponent<UIRect>();
            }
            return parentRect;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta takes up the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var delta = sizeDelta;
        if (axis == RectAxis.Horizontal) delta.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else delta.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>The four corners in world space (screen pixels under a screen canvas): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = Node.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>A screen point in this rectangle's space (pivot at the origin); false when the transform cannot be undone.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        var m = UIMath.ToMatrix3x2(Node.LocalToWorld);
        if (!Matrix3x2.Invert(m, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>Whether a screen point lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenToLocal(screenPoint, out var local) && UIMath.Contains(Rect, local);

    /// <summary>Where the node's pivot sits in the parent's space for the current anchors and parent size.</summary>
    internal Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent == null) return Vector2.Zero;
        var r = parent.Rect;
        var min = r.Min + anchorMin * r.Size;
        var max = r.Min + anchorMax * r.Size;
        return min + (max - min) * pivot;
    }

    /// <summary>Takes in moves made to the node directly since the rectangle last placed it.</summary>
    internal void Sync()
    {
        if (node == null) return;
        var n = Node;
        var local = new Vector2(n.LocalPosition.X, n.LocalPosition.Y);
        if (!applied)
        {
            appliedLocal = local;
            appliedParent = n.Parent;
            return;
        }
        if (n.Parent != appliedParent)
        {
            // Reparented: the node keeps the placement it was given, the anchored position follows.
            anchoredPosition = local - AnchorReference();
            appliedParent = n.Parent;
            appliedLocal = local;
        }
        else if (local != appliedLocal)
        {
            anchoredPosition += local - appliedLocal;
            appliedLocal = local;
        }
    }

    /// <summary>Writes the node's local position from the anchored position.</summary>
    internal void Apply()
    {
        if (RootSize != null || node == null) return;
        var n = Node;
        var local = AnchorReference() + anchoredPosition;
        var current = n.LocalPosition;
        if (current.X != local.X || current.Y != local.Y) n.LocalPosition = new Vector3(local, current.Z);
        appliedLocal = local;
        appliedParent = n.Parent;
        applied = true;
    }

    /// <summary>Places this node and, as their parent's size may have changed, the rectangles below it.</summary>
    internal void ApplyTree()
    {
        if (node == null) return;
        Apply();
        ApplyChildren(Node);
    }

    private static void ApplyChildren(Node n)
    {
        var children = n.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var rect = child.GetComponent<UIRect>();
            if (rect != null)
            {
                rect.Sync();
                rect.Apply();
            }
            ApplyChildren(child);
        }
    }

    // Layout groups place their children through these, during the layout pass that places the tree anyway.
    internal void SetLayout(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newAnchoredPosition, Vector2? newSizeDelta)
    {
        Sync();
        anchorMin = newAnchorMin;
        anchorMax = newAnchorMax;
        anchoredPosition = newAnchoredPosition;
        if (newSizeDelta is { } d) sizeDelta = d;
    }

    internal void SetSizeDeltaForLayout(Vector2 value) => sizeDelta = value;

    internal void SetAnchorsForLayout(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>Notes the size for the change hook; true when it changed since the last note (the first note is silent).</summary>
    internal bool NoteSize()
    {
        var size = Size;
        if (!sizeReported)
        {
            sizeReported = true;
            reportedSize = size;
            return false;
        }
        if (size == reportedSize) return false;
        reportedSize = size;
        return SizeChanged != null;
    }

    internal void RaiseSizeChanged() => SizeChanged?.Invoke();

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        Sync();
        field = value;
        ApplyTree();
    }
}
