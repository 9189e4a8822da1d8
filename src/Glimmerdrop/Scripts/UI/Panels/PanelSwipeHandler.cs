using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Events;
using Glimmerdrop.Modules.Controllers.Scripts;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// Drags the menu's page strip with the pointer, uncovering the neighbour pages whose gates are open,
/// and on release lets the page scroller settle: on the neighbour when the strip was pulled a fifth of
/// a page or flicked, else back on the page it left. Paging by drag is off while interaction is locked,
/// while swiping is locked and while a tutorial runs.
/// </summary>
public sealed class PanelSwipeHandler : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A fifth of a page decides the page.</summary>
    public const float PageFraction = 0.2f;
    /// <summary>Canvas units per second that count as a flick.</summary>
    public const float FlickSpeed = 1200f;

    private bool dragging;
    private float startX;
    private float velocity;

    public PanelHandlerScrollView? Scroller { get; set; }

    public LockStateController? LockStateController { get; set; }

    /// <summary>The root canvas, whose scale turns screen pixels into canvas units.</summary>
    public Canvas? Canvas { get; set; }

    public bool IsDragging => dragging;

    public void OnBeginDrag(PointerEvent e)
    {
        dragging = false;
        var scroller = Scroller;
        if (scroller?.PanelScrollContentBase == null || scroller.IsSliding || !IsSwipeAllowed()) return;
        dragging = true;
        velocity = 0f;
        startX = scroller.PositionOf(scroller.currentIndex);
        if (LockStateController != null) LockStateController.IsPanelsMovingBySwipe.Value = true;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!dragging || Scroller?.PanelScrollContentBase is not { } strip) return;
        float scale = Canvas?.ScaleFactor is > 0 and var s ? s : 1f;
        float dx = e.Delta.X / scale;
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0) velocity = dx / dt;
        MoveStrip(strip, strip.AnchoredPosition.X + dx);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (!dragging) return;
        dragging = false;
        if (LockStateController != null) LockStateController.IsPanelsMovingBySwipe.Value = false;
        var scroller = Scroller!;
        var strip = scroller.PanelScrollContentBase!;
        float pulled = strip.AnchoredPosition.X - startX;
        int target = scroller.currentIndex;
        if (Math.Abs(pulled) > scroller.canvasWidth * PageFraction || Math.Abs(velocity) > FlickSpeed)
            target = Neighbour(scroller, pulled > 0 ? -1 : 1);
        if (target != scroller.currentIndex) scroller.ObserveOnButtonClick(target);
        if (!scroller.IsSliding) scroller.SlideToCurrent();
    }

    /// <summary>Moves the strip, no further than the open neighbours on either side, showing the page it uncovers.</summary>
    private void MoveStrip(UIRect strip, float x)
    {
        var scroller = Scroller!;
        int left = Neighbour(scroller, -1);
        int right = Neighbour(scroller, 1);
        float max = scroller.PositionOf(left);
        float min = scroller.PositionOf(right);
        x = Math.Clamp(x, min, max);
        if (x > startX && left != scroller.currentIndex) scroller.ShowContent(left);
        if (x < startX && right != scroller.currentIndex) scroller.ShowContent(right);
        strip.AnchoredPosition = new Vector2(x, strip.AnchoredPosition.Y);
    }

    /// <summary>The open page next to the current one in <paramref name="direction"/> (-1 left, +1 right), or the current one.</summary>
    private static int Neighbour(PanelHandlerScrollView scroller, int direction)
    {
        int next = scroller.currentIndex + direction;
        // Page 4 sits where page 3 does; the strip pages over 0 to 3.
        if (next < 0 || next > 3 || next >= scroller.PanelContentBases.Count) return scroller.currentIndex;
        return scroller.IsPageEnabled(next) ? next : scroller.currentIndex;
    }

    private bool IsSwipeAllowed()
    {
        var locks = LockStateController;
        if (locks == null) return true;
        return !locks.IsPlayerInteractionLocked() && !locks.IsSwipeLocked.Value && !locks.IsTutorialActive.Value;
    }
}
