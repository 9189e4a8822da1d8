using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>
/// Content larger than its viewport, dragged by the pointer along the enabled axes. Released, it
/// glides on with its velocity, which decays by <see cref="DecelerationRate"/> per second (inertia);
/// pulled past an edge it resists and, elastic, springs back within about <see cref="Elasticity"/>
/// seconds. It runs on real time in the late update, after anything that moved the content, and
/// reports its normalised position (0 at the left and bottom, 1 at the right and top) whenever the
/// content moved. Snapping is left to whoever listens: stop the movement and move the content.
/// </summary>
public sealed class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private Rect previousContentBounds;
    private Rect previousViewBounds;
    private bool hasPrevious;
    private Rect contentBounds;
    private Rect viewBounds;
    private Vector2 velocity;

    public UIRect? Content { get; set; }

    /// <summary>The area the content shows through; the scroll view's own rectangle unless set.</summary>
    public UIRect? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>About how long, in seconds, the content takes to spring back inside the edges.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its velocity the content keeps after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging { get; private set; }

    public UIEvent<Vector2> ValueChanged { get; } = new();

    /// <summary>Called when a drag of the content begins.</summary>
    public UIEvent DragStarted { get; } = new();

    /// <summary>Called when a drag of the content ends.</summary>
    public UIEvent DragEnded { get; } = new();

    public UIRect ViewRect => Viewport ?? UIRect.Of(Node);

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops gliding at once (the content stays where it is).</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEvent e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEvent e)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        if (!ViewRect.ScreenToLocal(e.Position, out pointerStart)) return;
        contentStart = Content.AnchoredPosition;
        IsDragging = true;
        DragStarted.Invoke();
    }

    public void OnDrag(PointerEvent e)
    {
        if (!IsDragging || !IsActiveAndEnabled || Content == null) return;
        if (!ViewRect.ScreenToLocal(e.Position, out var local)) return;
        UpdateBounds();
        var position = contentStart + (local - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (!IsDragging) return;
        IsDragging = false;
        DragEnded.Invoke();
    }

    protected internal override void OnDisabled()
    {
        IsDragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void OnLateUpdate() => Step((float)Time.UnscaledDeltaTime);

    /// <summary>One step of gliding and springing back over <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        var content = Content;
        if (content == null) return;
        UpdateBounds();
        if (dt > 0)
        {
            var offset = CalculateOffset(Vector2.Zero);
            if (!IsDragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
            {
                var position = content.AnchoredPosition;
                for (int axis = 0; axis < 2; axis++)
                {
                    float v = Get(velocity, axis);
                    float off = Get(offset, axis);
                    float p = Get(position, axis);
                    if (MovementType == ScrollMovement.Elastic && off != 0)
                    {
                        float edge = p + off;
                        p = SmoothDamp(p, edge, ref v, Elasticity, dt);
                        // Nearly settled: land on the edge rather than creep towards it for ever.
                        if (MathF.Abs(v) < 1)
                        {
                            v = 0;
                            p = edge;
                        }
                    }
                    else if (Inertia)
                    {
                        v *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(v) < 1) v = 0;
                        p += v * dt;
                    }
                    else v = 0;
                    Set(ref velocity, axis, v);
                    Set(ref position, axis, p);
                }
                if (MovementType == ScrollMovement.Clamped)
                {
                    offset = CalculateOffset(position - content.AnchoredPosition);
                    position += offset;
                }
                SetContentPosition(position);
            }
            if (IsDragging && Inertia)
            {
                var moved = (content.AnchoredPosition - previousPosition) / dt;
                velocity = Vector2.Lerp(velocity, moved, Math.Min(1, dt * 10));
            }
        }
        var now = content.AnchoredPosition;
        if (!hasPrevious || now != previousPosition || contentBounds != previousContentBounds || viewBounds != previousViewBounds)
        {
            bool report = hasPrevious;
            hasPrevious = true;
            previousPosition = now;
            previousContentBounds = contentBounds;
            previousViewBounds = viewBounds;
            if (report) ValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>A critically damped spring towards <paramref name="target"/>: fast at first, settling without overshoot.</summary>
    internal static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        if (target - current > 0 == result > target)
        {
            result = target;
            speed = 0;
        }
        return result;
    }

    /// <summary>How far a pull past the edge by <paramref name="overStretch"/> actually moves: less the further it goes, never a whole view.</summary>
    internal static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    private float Normalized(int axis)
    {
        UpdateBounds();
        float contentMin = Get(contentBounds.Min, axis), contentSize = Get(contentBounds.Size, axis);
        float viewMin = Get(viewBounds.Min, axis), viewSize = Get(viewBounds.Size, axis);
        if (contentSize <= viewSize) return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(float value, int axis)
    {
        var content = Content;
        if (content == null) return;
        UpdateBounds();
        float hidden = Get(contentBounds.Size, axis) - Get(viewBounds.Size, axis);
        float targetMin = Get(viewBounds.Min, axis) - value * hidden;
        float shift = targetMin - Get(contentBounds.Min, axis);
        if (MathF.Abs(shift) < 0.001f) return;
        var position = content.AnchoredPosition;
        Set(ref position, axis, Get(position, axis) + shift);
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    // The content's bounds in the viewport's space; content smaller than the view counts as the view's size around its pivot.
    private void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        var content = Content;
        if (content == null)
        {
            contentBounds = viewBounds;
            return;
        }
        var toView = UIMath.ToMatrix3x2(content.Node.LocalToWorld);
        if (Matrix3x2.Invert(UIMath.ToMatrix3x2(view.Node.LocalToWorld), out var worldToView)) toView *= worldToView;
        var bounds = UIMath.Transform(content.Rect, toView);
        var pivot = content.Pivot;
        var min = bounds.Min;
        var max = bounds.Max;
        var excess = viewBounds.Size - bounds.Size;
        if (excess.X > 0)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1 - pivot.X);
        }
        if (excess.Y > 0)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1 - pivot.Y);
        }
        contentBounds = Rect.FromMinMax(min.X, min.Y, max.X, max.Y);
    }

    // How far the content (moved by delta) must go to sit inside the edges on the axes that scroll.
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted) return offset;
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > viewBounds.XMin) offset.X = viewBounds.XMin - min.X;
            else if (max.X < viewBounds.XMax) offset.X = viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < viewBounds.YMax) offset.Y = viewBounds.YMax - max.Y;
            else if (min.Y > viewBounds.YMin) offset.Y = viewBounds.YMin - min.Y;
        }
        return offset;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
