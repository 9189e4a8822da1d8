/*
 * Keeps one number inside a range and mirrors it into the anchors of two optional rectangles. A
 * press or drag is turned into a fraction of the track, then into a value through NormalizedValue
 * and Value, which notify listeners. Every value change ends in Set, which limits, stores, redraws
 * and only then may notify. Direction and the rectangle setters change only the picture, so they
 * go straight to ShowValue.
 */
using System.Numerics;
using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle that
/// spans from the start to the value and a handle at the value, both anchored inside their parents;
/// pressing or dragging sets the value from the pointer's place.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction;
    private UIRect? fillRect;
    private UIRect? handleRect;

    public UIEvent<float> ValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // Reapplying the current value pulls it inside the new range; listeners are not told,
            // even if it changes.
            Set(this.value, notify: false);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: false);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: false);
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShowValue();
        }
    }

    public UIRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            ShowValue();
        }
    }

    public UIRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            ShowValue();
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0, which avoids dividing by zero.
        get => maxValue == minValue ? 0 : Math.Clamp((value - minValue) / (maxValue - minValue), 0, 1);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0, 1);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsActiveAndEnabled && IsInteractable()) FollowPointer(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsActiveAndEnabled && IsInteractable()) FollowPointer(e.Position);
    }

    protected internal override void OnEnabled() => ShowValue();

    private void FollowPointer(Vector2 screenPoint)
    {
        // Anchors are fractions of the parent, so the pointer is measured in that same parent, the
        // fill's before the handle's.
        var area = fillRect?.ParentRect ?? handleRect?.ParentRect ?? UIRect.Of(Node);
        if (!area.ScreenToLocal(screenPoint, out var local)) return;
        var r = area.Rect;
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float length = horizontal ? r.Width : r.Height;
        if (length <= 0) return;
        // With XMin -100 and width 200, a local X of 50 gives 0.75; right to left turns that into
        // 0.25. Places beyond the ends are clamped by NormalizedValue.
        float t = horizontal ? (local.X - r.XMin) / length : (local.Y - r.YMin) / length;
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1 - t;
        NormalizedValue = t;
    }

    private void Set(float newValue, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the limits are ordered first
        // and a reversed range still works.
        float low = MathF.Min(minValue, maxValue), high = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, low, high);
        // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        if (wholeNumbers) newValue = MathF.Round(newValue);
        if (newValue == value)
        {
            // The same value can still need redrawing: 5 sits at 0.5 of 0 to 10 but at 0.25 once
            // the maximum is 20.
            ShowValue();
            return;
        }
        value = newValue;
        ShowValue();
        if (notify) ValueChanged.Invoke(value);
    }

    /// <summary>
    /// Writes only the anchors along the sliding axis, leaving the other axis as laid out. At 0.25
    /// reversed, the fill spans 0.75 to 1 and the handle sits at 0.75.
    /// </summary>
    private void ShowValue()
    {
        float t = NormalizedValue;
        bool reverse = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        if (fillRect != null)
        {
            var min = fillRect.AnchorMin;
            var max = fillRect.AnchorMax;
            if (axis == 0)
            {
                min.X = reverse ? 1 - t : 0;
                max.X = reverse ? 1 : t;
            }
            else
            {
                min.Y = reverse ? 1 - t : 0;
                max.Y = reverse ? 1 : t;
            }
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect != null)
        {
            var min = handleRect.AnchorMin;
            var max = handleRect.AnchorMax;
            float at = reverse ? 1 - t : t;
            // Equal minimum and maximum anchors pin the handle to a point, so it moves without
            // stretching along this axis.
            if (axis == 0) min.X = max.X = at;
            else min.Y = max.Y = at;
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }
}
