using System.Numerics;
using Engine.Graphics;
using Engine.Motion;

namespace Engine.UI;

/// <summary>
/// Tweens of UI values on the engine's tween library: fades of graphics (images, labels) and canvas
/// groups, a graphic's colour, an image's fill amount and a rectangle's anchored position. Each reads
/// its start value when it starts, is filed under the component it moves (for per-target kill and
/// complete) and ends quietly when that component is destroyed. Fades, fills and anchored moves go
/// through a getter and setter their component makes once, so starting one allocates no delegates.
/// </summary>
public static class UITweens
{
    /// <summary>Fades a graphic's alpha, its colour otherwise kept.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return graphic.Context.Tweens.To(graphic.AlphaReader, graphic.AlphaWriter, alpha, duration).WithTarget(graphic);
    }

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return group.Context.Tweens.To(group.AlphaReader, group.AlphaWriter, alpha, duration).WithTarget(group);
    }

    /// <summary>Blends a graphic's colour, alpha included.</summary>
    public static Tween ColorTo(this Graphic graphic, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var start = graphic.Color;
        return graphic.Context.Tweens.To(
            () =>
            {
                start = graphic.Color;
                return 0f;
            },
            t => graphic.Color = Color.LerpUnclamped(start, color, t), 1f, duration).WithTarget(graphic);
    }

    public static Tween FillTo(this UIImage image, float amount, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return image.Context.Tweens.To(image.FillReader, image.FillWriter, amount, duration).WithTarget(image);
    }

    public static Tween AnchorMoveTo(this UIRect rect, Vector2 position, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Context.Tweens.To(rect.PositionReader, rect.PositionWriter, position, duration).WithTarget(rect);
    }

    public static Tween AnchorMoveXTo(this UIRect rect, float x, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Context.Tweens.To(rect.XReader, rect.XWriter, x, duration).WithTarget(rect);
    }

    public static Tween AnchorMoveYTo(this UIRect rect, float y, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Context.Tweens.To(rect.YReader, rect.YWriter, y, duration).WithTarget(rect);
    }
}
