using System.Numerics;
using Engine.Motion;
using Engine.Objects;
using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>
/// Pages a horizontal scroll view: the pages are the active children of its content, in order. A drag
/// that ends snaps to the page nearest the viewport's centre, or, flicked faster than
/// <see cref="SwipeVelocity"/> without leaving the current page, on to the neighbouring page in the
/// flick's direction; <see cref="GoToPage"/> moves there from code. Each snap is a tween of the
/// content's anchored x over <see cref="SnapDuration"/> seconds; <see cref="PageChanged"/> hears the
/// new page's index when it differs from the last.
/// </summary>
public sealed class ScrollSnap : Component, IBeginDragHandler, IEndDragHandler
{
    private readonly List<UIRect> pages = new();
    private Tween snap;

    /// <summary>The scroll view that is paged; the one on the same node unless set.</summary>
    public ScrollView? ScrollView { get; set; }

    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>Canvas units per second above which a release counts as a flick to the next page.</summary>
    public float SwipeVelocity { get; set; } = 500f;

    public Ease SnapEase { get; set; } = Ease.QuadOut;

    public int CurrentPage { get; private set; }

    public int PageCount
    {
        get
        {
            CollectPages();
            return pages.Count;
        }
    }

    public UIEvent<int> PageChanged { get; } = new();

    private ScrollView? View => ScrollView ?? Node.GetComponent<ScrollView>();

    /// <summary>Reads the pages again and jumps to the current page (clamped to those there are).</summary>
    public void Initialize()
    {
        CollectPages();
        Context.UI.UpdateLayout();
        CurrentPage = Math.Clamp(CurrentPage, 0, Math.Max(0, pages.Count - 1));
        Jump(CurrentPage);
    }

    /// <summary>Snaps to page <paramref name="index"/> (clamped); <see cref="PageChanged"/> hears it if it is a new page.</summary>
    public void GoToPage(int index)
    {
        CollectPages();
        if (pages.Count == 0) return;
        SnapTo(Math.Clamp(index, 0, pages.Count - 1));
    }

    public void NextPage() => GoToPage(CurrentPage + 1);

    public void PreviousPage() => GoToPage(CurrentPage - 1);

    /// <summary>The content's anchored x that centres page <paramref name="index"/> in the viewport.</summary>
    public float PagePosition(int index)
    {
        var view = View;
        var content = view?.Content;
        CollectPages();
        if (view == null || content == null || (uint)index >= (uint)pages.Count) return 0;
        var viewRect = view.ViewRect;
        return content.AnchoredPosition.X + (viewRect.Rect.Center.X - CentreInView(pages[index], viewRect));
    }

    /// <summary>
    /// The page a release lands on: the nearest page to <paramref name="nearest"/>'s, unless a flick
    /// (|<paramref name="velocityX"/>| above <paramref name="swipeVelocity"/>) that stayed on
    /// <paramref name="current"/> carries on to the neighbour it points at.
    /// </summary>
    public static int ChoosePage(int current, int nearest, float velocityX, float swipeVelocity, int pageCount)
    {
        if (pageCount <= 0) return 0;
        int target = nearest;
        if (nearest == current && MathF.Abs(velocityX) > swipeVelocity) target = current + (velocityX < 0 ? 1 : -1);
        return Math.Clamp(target, 0, pageCount - 1);
    }

    public void OnBeginDrag(PointerEvent e) => snap.Kill();

    public void OnEndDrag(PointerEvent e)
    {
        var view = View;
        if (view == null || view.Content == null) return;
        CollectPages();
        if (pages.Count == 0) return;
        int target = ChoosePage(CurrentPage, NearestPage(view), view.Velocity.X, SwipeVelocity, pages.Count);
        view.StopMovement();
        SnapTo(target);
    }

    protected internal override void OnDisabled() => snap.Kill();

    private int NearestPage(ScrollView view)
    {
        var viewRect = view.ViewRect;
        float centre = viewRect.Rect.Center.X;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < pages.Count; i++)
        {
            float distance = MathF.Abs(CentreInView(pages[i], viewRect) - centre);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    private void SnapTo(int index)
    {
        var content = View?.Content;
        if (content == null) return;
        snap.Kill();
        float x = PagePosition(index);
        snap = content.AnchorMoveXTo(x, SnapDuration).WithEase(SnapEase);
        SetPage(index);
    }

    private void Jump(int index)
    {
        var content = View?.Content;
        if (content == null || pages.Count == 0) return;
        snap.Kill();
        var p = content.AnchoredPosition;
        content.AnchoredPosition = new Vector2(PagePosition(index), p.Y);
        SetPage(index);
    }

    private void SetPage(int index)
    {
        if (index == CurrentPage) return;
        CurrentPage = index;
        PageChanged.Invoke(index);
    }

    private static float CentreInView(UIRect page, UIRect view)
    {
        var centre = page.Rect.Center;
        var world = Vector2.Transform(centre, UIMath.ToMatrix3x2(page.Node.LocalToWorld));
        return view.ScreenToLocal(world, out var local) ? local.X : world.X;
    }

    private void CollectPages()
    {
        pages.Clear();
        var content = View?.Content;
        if (content == null) return;
        var children = content.Node.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveInHierarchy && child.GetComponent<UIRect>() is { } rect) pages.Add(rect);
        }
    }
}
