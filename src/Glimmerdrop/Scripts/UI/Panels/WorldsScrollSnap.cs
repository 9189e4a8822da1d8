using System.Numerics;
using Engine.Motion;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Events;
using Engine.UI.Layout;
using Glimmerdrop.Modules.Utils.Variables;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// The world cards in a horizontal scroll view that settles on one card: a released drag glides until
/// its speed falls below <see cref="SnapSpeed"/> and then eases to the nearest card; cards shrink with
/// their distance from the middle. It names the card it settled on through <see cref="OnWorldChanged"/>.
/// </summary>
public sealed class WorldsScrollSnap : Component, IBeginDragHandler, IEndDragHandler
{
    public const float CardWidth = 600f;
    public const float SnapSpeed = 200f;
    public const float MoveDuration = 0.5f;
    /// <summary>Canvas units per unit of the distance that shrinks a card.</summary>
    public const float ScaleDistanceUnit = 100f;

    public ScrollView? ScrollRect { get; set; }

    public HorizontalLayout? LayoutGroup { get; set; }

    public List<PanelHandlerWorldContainer> ListController { get; set; } = new();

    public IntVariable CurrentWorldNumber { get; set; } = new();

    public int currentWorldIndex { get; set; }

    public bool lerp { get; private set; }

    public UIEvent OnDragBegin { get; } = new();

    public UIEvent<WorldsScrollSnapChangedArgs> OnWorldChanged { get; } = new();

    private UIRect? Content => ScrollRect?.Content;

    public List<PanelHandlerWorldContainer> GetWorldList() => ListController;

    /// <summary>The content's x that centres card <paramref name="i"/> in the viewport.</summary>
    public float PositionOf(int i)
    {
        float padding = LayoutGroup?.Padding.Left ?? 0;
        float spacing = LayoutGroup?.Spacing ?? 0;
        float viewport = ScrollRect?.ViewRect.Width ?? 0;
        return -padding - (spacing + CardWidth) * i + viewport * 0.5f - CardWidth / 2;
    }

    public void SetIndex(int i)
    {
        currentWorldIndex = i;
        if (Content is not { } content) return;
        Context.Tweens.Kill(content);
        content.AnchoredPosition = new Vector2(PositionOf(i), content.AnchoredPosition.Y);
        UpdateScales();
    }

    public void SetIndexWithAnimation(int i)
    {
        currentWorldIndex = i;
        OnDragBegin.Invoke();
        MoveTo(i, onArrival: true);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        lerp = false;
        if (Content != null) Context.Tweens.Kill(Content);
        OnDragBegin.Invoke();
    }

    public void OnEndDrag(PointerEvent e) => lerp = true;

    public void ObserveOnButtonClickedSelect() => CurrentWorldNumber.Value = currentWorldIndex + 1;

    protected override void OnLateUpdate()
    {
        var view = ScrollRect;
        if (view == null) return;
        if (lerp && view.Velocity.Length() < SnapSpeed)
        {
            view.StopMovement();
            lerp = false;
            MoveTo(Nearest(), onArrival: false);
        }
        UpdateScales();
    }

    /// <summary>The card nearest the middle of the viewport; the first one on ties.</summary>
    public int Nearest()
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < ListController.Count; i++)
        {
            float d = Math.Abs(DistanceOf(i));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Card <paramref name="i"/>'s offset from the viewport's middle, in canvas units.</summary>
    public float DistanceOf(int i) => (Content?.AnchoredPosition.X ?? 0) - PositionOf(i);

    /// <summary>Eases the content to card <paramref name="i"/>; the list names the card when it arrives, or at once.</summary>
    private void MoveTo(int i, bool onArrival)
    {
        if (Content is not { } content || (uint)i >= (uint)ListController.Count) return;
        Context.Tweens.Kill(content);
        int level = ListController[i].GetLevel();
        var move = content.AnchorMoveXTo(PositionOf(i), MoveDuration).WithEase(Ease.QuadOut);
        if (onArrival) move.OnComplete(() => Settle(level));
        else Settle(level);
    }

    private void Settle(int level)
    {
        currentWorldIndex = level - 1;
        OnWorldChanged.Invoke(new WorldsScrollSnapChangedArgs(level));
    }

    private void UpdateScales()
    {
        for (int i = 0; i < ListController.Count; i++)
        {
            float scale = Math.Clamp(1f - Math.Abs(DistanceOf(i)) / ScaleDistanceUnit / 10f, 0.7f, 1f);
            ListController[i].Node.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
